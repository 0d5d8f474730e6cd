/*
 * Steps the scale through Set, which masks every write by axes, so tweens on different axes of one
 * transform can overlap.
 */
using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>Moves a transform's local scale, on every axis or only on those of <paramref name="axes"/> (1 = changed).</summary>
internal sealed class ScaleTween(Transform transform, Vector3 to, Vector3 axes, float duration) : Tween(transform, duration)
{
    private Vector3 from;

    protected override bool TargetAlive => transform.SceneObject.IsAlive;

    protected override void CaptureStart() => from = transform.LocalScale;

    protected override void ApplyAt(float easedProgress) => Set(Vector3.Lerp(from, to, easedProgress));

    protected override void ApplyStart() => Set(from);

    protected override void ApplyEnd() => Set(to);

    private void Set(Vector3 value)
    {
        // Read at each write so that unselected axes keep their present value: ScaleXTo 2 from (1,
        // 3, 1) has (1.5, 2.5, 1.5) at eased progress 0.5 but writes (1.5, 3, 1).
        var current = transform.LocalScale;
        transform.LocalScale = new Vector3(
            axes.X != 0f ? value.X : current.X,
            axes.Y != 0f ? value.Y : current.Y,
            axes.Z != 0f ? value.Z : current.Z);
    }
}
