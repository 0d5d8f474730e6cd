namespace Curbside.Platform.UI;

/// <summary>The pointer has left this object and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
