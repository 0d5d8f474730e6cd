using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Level;

/// <summary>On the player's car: once the level has ended, or its failed panel shows, the engine winds down instead of idling under the result.</summary>
public sealed class EngineWindDown : Behaviour
{
    public VehicleController? vehicle;

    protected override void Update()
    {
        if (vehicle is null || GameManager.Instance is not { } manager)
        {
            return;
        }
        vehicle.EngineSoundWindingDown = manager.gameover || PlayerCanvas.Instance?.levelFail is { ActiveSelf: true };
    }
}
