using Curbside.Platform.Scenes;

namespace Curbside.Replays;

/// <summary>The pose of a car on the ground, as replays keep it.</summary>
internal static class CarPose
{
    public static ReplayPose Of(Transform car)
    {
        var position = car.Position;
        var forward = car.Forward;
        return new ReplayPose(position.X, position.Z, MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI);
    }
}
