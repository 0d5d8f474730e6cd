using System.Numerics;

namespace Curbside.Platform.Tweens;

/// <summary>
/// An offset that travels from zero through evenly spaced waypoints and back to zero, easing in and
/// out of each: the wave of shakes and punches.
/// </summary>
internal sealed class Waypoints(Vector3[] points)
{
    public Vector3 At(float progress)
    {
        var segments = points.Length + 1;
        var place = Math.Clamp(progress, 0f, 1f) * segments;
        var index = Math.Min((int)place, segments - 1);
        var from = index == 0 ? Vector3.Zero : points[index - 1];
        var to = index < points.Length ? points[index] : Vector3.Zero;
        var within = place - index;
        var smooth = 0.5f - 0.5f * MathF.Cos(MathF.PI * within);
        return Vector3.Lerp(from, to, smooth);
    }
}
