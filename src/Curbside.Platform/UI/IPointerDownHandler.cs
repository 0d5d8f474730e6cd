namespace Curbside.Platform.UI;

/// <summary>A pointer button went down over this object (the nearest object up the hierarchy that handles it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
