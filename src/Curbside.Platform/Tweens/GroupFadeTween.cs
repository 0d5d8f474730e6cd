/*
 * Writes absolute alphas based on the start captured in Begin, so a value set elsewhere during the
 * fade is overwritten at the next step.
 */
using Curbside.Platform.UI;

namespace Curbside.Platform.Tweens;

/// <summary>Moves a canvas group's alpha.</summary>
internal sealed class GroupFadeTween(CanvasGroup group, float to, float duration) : Tween(group, duration)
{
    private float from;

    protected override bool TargetAlive => group.IsAlive;

    protected override void CaptureStart() => from = group.Alpha;

    protected override void ApplyAt(float easedProgress) => group.Alpha = from + (to - from) * easedProgress;

    protected override void ApplyStart() => group.Alpha = from;

    /// <summary>
    /// Writes the target itself, so no interpolation rounding remains.
    /// </summary>
    protected override void ApplyEnd() => group.Alpha = to;
}
