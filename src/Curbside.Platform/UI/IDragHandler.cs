namespace Curbside.Platform.UI;

/// <summary>The pointer moved while its button is held after going down over this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
