using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>
/// Punches a transform's scale: out by <c>punch</c> (added to the scale), then <c>vibrato</c> − 1
/// swings back and forth that die away, going past the start by up to <c>elasticity</c> of the punch.
/// </summary>
internal sealed class PunchScaleTween(Transform transform, float duration, Waypoints wave)
    : OffsetTween(transform, wave, duration)
{
    protected override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static Waypoints Wave(Vector3 punch, int vibrato, float elasticity)
    {
        var count = Math.Max(1, vibrato);
        var points = new Vector3[count];
        points[0] = punch;
        for (var i = 1; i < count; i++)
        {
            var sign = i % 2 == 1 ? -1f : 1f;
            var share = i % 2 == 1 ? Math.Clamp(elasticity, 0f, 1f) : 1f;
            points[i] = punch * (sign * share * (1f - (float)i / count));
        }
        return new Waypoints(points);
    }
}
