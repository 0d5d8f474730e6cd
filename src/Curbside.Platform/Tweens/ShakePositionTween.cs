using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tweens;

/// <summary>
/// Shakes a transform's local position in its x-y plane: <c>vibrato</c> jolts of up to
/// <c>strength</c>, each heading roughly opposite the last (within <c>randomness</c> degrees),
/// shrinking to nothing with <c>fadeOut</c>, on whole units with <c>snapping</c>.
/// </summary>
internal sealed class ShakePositionTween(Transform transform, float duration, Waypoints wave, bool snapping)
    : OffsetTween(transform, wave, duration)
{
    protected override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    protected override Vector3 Shape(Vector3 offset) =>
        snapping ? new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)) : offset;

    public static Waypoints Wave(float strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var count = Math.Max(1, vibrato);
        var points = new Vector3[count];
        var angle = random.NextDouble() * 360.0;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                angle += 180.0 + (random.NextDouble() * 2.0 - 1.0) * randomness;
            }
            var size = fadeOut ? strength * (1f - (float)i / count) : strength;
            var radians = angle * Math.PI / 180.0;
            points[i] = new Vector3((float)Math.Cos(radians) * size, (float)Math.Sin(radians) * size, 0f);
        }
        return new Waypoints(points);
    }
}
