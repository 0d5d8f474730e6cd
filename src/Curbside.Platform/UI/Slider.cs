using System.Numerics;
using Curbside.Platform.Events;

namespace Curbside.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always kept inside them (and
/// whole with <see cref="WholeNumbers"/>). Changing it invokes <see cref="OnValueChanged"/> with the
/// kept value, including when a new minimum or maximum moves it; <see cref="SetValueWithoutNotify"/>
/// does not. The fill and the handle follow the value; pressing and dragging on the slider set it
/// from the pointer, and arrow keys along its direction step it while it has the focus.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value; its parent's rectangle is the track the pointer is measured on.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SceneEvent<float> OnValueChanged { get; } = new();

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        FollowPointer(eventData.Position);
    }

    internal override bool Navigate(Vector2 direction)
    {
        var along = Horizontal ? direction.X : direction.Y;
        if (along == 0f || !IsInteractable())
        {
            return false;
        }
        // Screen y grows downward: the value grows right or down unless the slider is reversed.
        var grows = (along > 0f) != Reversed;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value += grows ? step : -step;
        return true;
    }

    private void FollowPointer(Vector2 screenPosition)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        var track = handleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? fillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        if (track is null || !track.TryScreenToLocal(screenPosition, out var local))
        {
            return;
        }
        var rect = track.Rect;
        var share = Horizontal
            ? (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f);
        share = Math.Clamp(share, 0f, 1f);
        NormalizedValue = Reversed ? 1f - share : share;
    }

    private void Set(float newValue, bool notify)
    {
        var kept = Clamp(newValue);
        if (kept == value)
        {
            return;
        }
        value = kept;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(kept);
        }
    }

    private float Clamp(float candidate)
    {
        if (float.IsNaN(candidate))
        {
            candidate = minValue;
        }
        var kept = Math.Clamp(candidate, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(kept) : kept;
    }

    private void UpdateVisuals()
    {
        // Only the anchors along the slider move; the designer's anchors across it stay.
        var share = Reversed ? 1f - NormalizedValue : NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = Along(fillRect.AnchorMin, Reversed ? share : 0f);
            fillRect.AnchorMax = Along(fillRect.AnchorMax, Reversed ? 1f : share);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = Along(handleRect.AnchorMin, share);
            handleRect.AnchorMax = Along(handleRect.AnchorMax, share);
        }
    }

    private Vector2 Along(Vector2 anchor, float share) => Horizontal ? anchor with { X = share } : anchor with { Y = share };
}
