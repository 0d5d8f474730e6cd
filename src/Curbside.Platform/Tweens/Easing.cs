/*
 * Turns a loop's linear progress into the share of the way that Tween.Advance hands to ApplyAt.
 */
namespace Curbside.Platform.Tweens;

/// <summary>The curves of <see cref="Ease"/>: each maps 0 to 0 and 1 to 1.</summary>
internal static class Easing
{
    /// <summary>
    /// OutBack passes 1 before it settles: t = 0.5 gives 1 - 0.338 + 0.425, about 1.088. An
    /// unlisted ease runs linearly.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
        Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
