using Curbside.Platform.Events;

namespace Curbside.Platform.UI;

/// <summary>A button: a click (pointer, or Enter/Space/A while focused) invokes <see cref="OnClick"/> when it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public SceneEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            FlashPressed();
            OnClick.Invoke();
        }
    }

    private void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
