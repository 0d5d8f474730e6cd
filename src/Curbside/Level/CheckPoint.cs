using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>A trigger across the course that makes itself the respawn pose whenever the car drives into it.</summary>
public sealed class CheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }
        var manager = GameManager.Instance!;
        manager.checkPointPosition = Transform.Position;
        manager.checkPointRotation = Transform.Rotation;
    }
}
