/*
 * Steps the position between the start captured in Begin and the target; once the owning scene
 * object is no longer alive, Tween.Advance kills it.
 */
using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>Moves a transform's local position.</summary>
internal sealed class MoveTween(Transform transform, Vector3 to, float duration) : Tween(transform, duration)
{
    private Vector3 from;

    protected override bool TargetAlive => transform.SceneObject.IsAlive;

    protected override void CaptureStart() => from = transform.LocalPosition;

    /// <summary>
    /// Lerp does not clamp, so progress above 1 from OutBack overshoots the target.
    /// </summary>
    protected override void ApplyAt(float easedProgress) => transform.LocalPosition = Vector3.Lerp(from, to, easedProgress);

    protected override void ApplyStart() => transform.LocalPosition = from;

    protected override void ApplyEnd() => transform.LocalPosition = to;
}
