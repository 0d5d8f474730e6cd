using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Level.Traffic;

/// <summary>Where the player's car stands on the ground, for the traffic that waits for it rather than drive into it.</summary>
internal static class PlayerFootprint
{
    /// <summary>Whether the ground point lies on the player's car, grown by <paramref name="margin"/> metres all round.</summary>
    public static bool Contains(Vector2 point, float margin)
    {
        if (PlayerCanvas.Instance?.playerCar is not { } car || car.GetComponent<BoxCollider>() is not { } body)
        {
            return false;
        }
        var transform = car.Transform;
        var forward = Flat(transform.Forward);
        var offset = point - new Vector2(transform.Position.X, transform.Position.Z);
        var along = Vector2.Dot(offset, forward);
        var across = Vector2.Dot(offset, new Vector2(-forward.Y, forward.X));
        return MathF.Abs(along) <= body.Size.Z / 2f + margin && MathF.Abs(across) <= body.Size.X / 2f + margin;
    }

    /// <summary>The player's car's middle on the ground, or null before there is one.</summary>
    public static Vector2? Centre => PlayerCanvas.Instance?.playerCar is { } car ? new Vector2(car.Transform.Position.X, car.Transform.Position.Z) : null;

    public static Vector2 Flat(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0f, -1f);
    }
}
