/*
 * Turns from the rotation captured in Begin to a target that TweenExtensions.RotateTo has
 * normalised, as Slerp expects.
 */
using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>Turns a transform's local rotation along the shorter way.</summary>
internal sealed class RotateTween(Transform transform, Quaternion to, float duration) : Tween(transform, duration)
{
    private Quaternion from;

    protected override bool TargetAlive => transform.SceneObject.IsAlive;

    protected override void CaptureStart() => from = transform.LocalRotation;

    /// <summary>
    /// Slerp negates one end when the quaternions' dot product is negative, so a 270 degree turn
    /// becomes 90 degrees the other way.
    /// </summary>
    protected override void ApplyAt(float easedProgress) => transform.LocalRotation = Quaternion.Slerp(from, to, easedProgress);

    protected override void ApplyStart() => transform.LocalRotation = from;

    protected override void ApplyEnd() => transform.LocalRotation = to;
}
