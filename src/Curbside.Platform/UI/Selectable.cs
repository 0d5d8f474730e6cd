using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// The base of buttons, toggles and sliders: an interactable flag, a state (normal, highlighted,
/// pressed, selected, disabled) shown as a tint over the target graphic, and keyboard and gamepad
/// focus. Whether it is interactable is asked through <see cref="IsInteractable"/>, which the
/// toolkit calls whenever it re-evaluates the state: on pointer and focus changes, when the flag
/// changes, and when a canvas group above it changes its interactable flag.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Colour left in a disabled control's graphic: enough to tell what it is, little enough to read as off.</summary>
    private const float DisabledSaturation = 0.2f;

    private bool interactable = true;
    private bool groupsAllow = true;
    private bool hovered;
    private bool pressed;
    private SelectionState? previewState;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;
    private double flashUntil;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                Refresh();
            }
        }
    }

    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether Tab, arrows and the D-pad can move the focus here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Shows this state whatever the pointer does (for galleries and screenshots); null follows the pointer.</summary>
    public SelectionState? PreviewState
    {
        get => previewState;
        set
        {
            previewState = value;
            Refresh(instant: true);
        }
    }

    /// <summary>The state last shown.</summary>
    public SelectionState CurrentState { get; private set; }

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} has no RectTransform.");

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public virtual bool IsInteractable() => AllowsInteraction;

    /// <summary>The flag and the canvas groups, without asking <see cref="IsInteractable"/>.</summary>
    internal bool AllowsInteraction => interactable && GroupsAllowInteraction();

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            pressed = true;
        }
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        Refresh();
    }

    /// <summary>Called when the focus arrives or leaves.</summary>
    internal void OnFocusChanged() => Refresh();

    /// <summary>Arrow keys and the D-pad while focused; true when the selectable used the move itself.</summary>
    internal virtual bool Navigate(Vector2 direction) => false;

    /// <summary>Shows the pressed state briefly, as a key press gives no pointer-up.</summary>
    protected void FlashPressed()
    {
        flashUntil = Engine.Clock.UnscaledTime + Math.Max(Colors.FadeSeconds, 0.1f);
        Refresh();
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        groupsAllow = GroupsAllowInteraction();
        Refresh(instant: true);
    }

    protected internal override void Update()
    {
        var groups = GroupsAllowInteraction();
        if (groups != groupsAllow)
        {
            groupsAllow = groups;
            Refresh();
        }
        if (flashUntil > 0 && Engine.Clock.UnscaledTime >= flashUntil)
        {
            flashUntil = 0;
            Refresh();
        }
        if (fadeElapsed < Colors.FadeSeconds)
        {
            fadeElapsed += Engine.Clock.UnscaledDeltaTime;
            ApplyTint(Color.Lerp(fadeFrom, fadeTo, fadeElapsed / Colors.FadeSeconds));
        }
    }

    protected internal override void OnDisable()
    {
        hovered = false;
        pressed = false;
        flashUntil = 0;
        if (Engine.UI.Focused == this)
        {
            Engine.UI.Focus(null);
        }
        fadeElapsed = float.MaxValue;
        ApplyTint(Colors.Normal);
        if (TargetGraphic is not null)
        {
            TargetGraphic.TintSaturation = 1f;
        }
    }

    private void Refresh(bool instant = false)
    {
        var state = previewState ?? Evaluate();
        if (state == CurrentState && !instant)
        {
            return;
        }
        CurrentState = state;
        if (TargetGraphic is not null)
        {
            TargetGraphic.TintSaturation = state == SelectionState.Disabled ? DisabledSaturation : 1f;
        }
        var target = Colors.For(state);
        if (instant || Colors.FadeSeconds <= 0f)
        {
            fadeFrom = fadeTo = target;
            fadeElapsed = float.MaxValue;
            ApplyTint(target);
            return;
        }
        fadeFrom = TargetGraphic?.Tint ?? fadeTo;
        fadeTo = target;
        fadeElapsed = 0f;
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable())
        {
            return SelectionState.Disabled;
        }
        if ((pressed && hovered) || flashUntil > 0)
        {
            return SelectionState.Pressed;
        }
        if (IsAlive && Engine.UI.Focused == this)
        {
            return SelectionState.Selected;
        }
        return hovered ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void ApplyTint(Color tint)
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = tint;
        }
    }

    private bool GroupsAllowInteraction()
    {
        CanvasGroup.Combine(SceneObject, out _, out var allowed, out _);
        return allowed;
    }
}
