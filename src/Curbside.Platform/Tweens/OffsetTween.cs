using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>
/// Adds a wave of offsets to a transform's position or scale and takes its own offset away again at
/// the end. The value is always its start plus the current offset, so it gets its start back
/// exactly; when something else changes it (another shake, a move), the start moves with it, so
/// that overlapping shakes and punches add up and each takes only its own share away.
/// </summary>
internal abstract class OffsetTween(Transform transform, Waypoints wave, float duration) : Tween(transform, duration)
{
    private Vector3 start;
    private Vector3 applied;
    private Vector3 written;

    protected Transform Transform => transform;

    protected override bool TargetAlive => transform.SceneObject.IsAlive;

    protected abstract Vector3 Value { get; set; }

    /// <summary>The offset as it is applied (shakes can snap it to whole units).</summary>
    protected virtual Vector3 Shape(Vector3 offset) => offset;

    protected override void CaptureStart()
    {
        start = Value;
        written = start;
        applied = Vector3.Zero;
    }

    protected override void ApplyAt(float easedProgress)
    {
        var offset = Shape(wave.At(easedProgress));
        Rebase();
        Write(start + offset);
        applied = offset;
    }

    protected override void ApplyStart() => Settle();

    protected override void ApplyEnd() => Settle();

    /// <summary>Nothing but this tween has changed the value since it last wrote it.</summary>
    private bool Untouched => Value == written;

    private void Settle()
    {
        Rebase();
        Write(start);
        applied = Vector3.Zero;
    }

    /// <summary>When something else changed the value, what lies under this tween's offset is the new start.</summary>
    private void Rebase()
    {
        if (!Untouched)
        {
            start = Value - applied;
        }
    }

    private void Write(Vector3 value)
    {
        Value = value;
        written = value;
    }
}
