using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>
/// Adds a wave of offsets to a transform's position or scale and takes its own offset away again at
/// the end, so that overlapping shakes or punches add up and each leaves the value where it found
/// it; alone, it puts the exact start value back.
/// </summary>
internal abstract class OffsetTween(Transform transform, Waypoints wave, float duration) : Tween(transform, duration)
{
    private Vector3 start;
    private Vector3 applied;

    protected Transform Transform => transform;

    protected override bool TargetAlive => transform.SceneObject.IsAlive;

    protected abstract Vector3 Value { get; set; }

    /// <summary>The offset as it is applied (shakes can snap it to whole units).</summary>
    protected virtual Vector3 Shape(Vector3 offset) => offset;

    protected override void CaptureStart()
    {
        start = Value;
        applied = Vector3.Zero;
    }

    protected override void ApplyAt(float easedProgress)
    {
        var offset = Shape(wave.At(easedProgress));
        Value += offset - applied;
        applied = offset;
    }

    protected override void ApplyStart() => Settle();

    protected override void ApplyEnd() => Settle();

    private void Settle()
    {
        var current = Value;
        Value = current == start + applied ? start : current - applied;
        applied = Vector3.Zero;
    }
}
