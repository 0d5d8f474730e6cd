namespace Curbside.Platform.UI;

/// <summary>The pointer has come over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
