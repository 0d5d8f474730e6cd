/*
 * Fades by writing alphas worked out between the start captured in Begin and the target, as Tween
 * steps it.
 */
using Curbside.Platform.UI;

namespace Curbside.Platform.Tweens;

/// <summary>Moves the alpha of a graphic's colour.</summary>
internal sealed class GraphicFadeTween(Graphic graphic, float to, float duration) : Tween(graphic, duration)
{
    private float from;

    protected override bool TargetAlive => graphic.IsAlive;

    protected override void CaptureStart() => from = graphic.Color.A;

    protected override void ApplyAt(float easedProgress) => Set(from + (to - from) * easedProgress);

    protected override void ApplyStart() => Set(from);

    protected override void ApplyEnd() => Set(to);

    /// <summary>
    /// Replaces only the alpha of the colour as it is now, so other channels changed during the
    /// fade are kept.
    /// </summary>
    private void Set(float alpha) => graphic.Color = graphic.Color with { A = alpha };
}
