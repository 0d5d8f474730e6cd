using Curbside.Platform.Events;

namespace Curbside.Platform.UI;

/// <summary>
/// An on/off switch. Setting <see cref="IsOn"/> to a new value invokes <see cref="OnValueChanged"/>;
/// setting the value it has, or using <see cref="SetIsOnWithoutNotify"/>, does not. A click flips it
/// when interactable. <see cref="Graphic"/> is shown while on and <see cref="OffGraphic"/> while off;
/// both are objects below the toggle, switched on and off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private Graphic? graphic;
    private Graphic? offGraphic;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public SceneEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            Show();
        }
    }

    public Graphic? OffGraphic
    {
        get => offGraphic;
        set
        {
            offGraphic = value;
            Show();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            FlashPressed();
            IsOn = !IsOn;
        }
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        Show(graphic, isOn);
        Show(offGraphic, !isOn);
    }

    private void Show(Graphic? shown, bool visible)
    {
        if (shown is null)
        {
            return;
        }
        if (shown.SceneObject == SceneObject)
        {
            // On the toggle's own object: hide the picture, not the toggle.
            shown.Enabled = visible;
        }
        else
        {
            shown.SceneObject.SetActive(visible);
        }
    }
}
