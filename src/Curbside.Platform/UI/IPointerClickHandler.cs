namespace Curbside.Platform.UI;

/// <summary>A pointer button went down and came up over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
