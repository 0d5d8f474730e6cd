using Curbside.Platform.Vehicles;

namespace Curbside.Data;

/// <summary>
/// One car of the game's car table, in car-selection order: what a new player's record says about
/// it, how it looks and how it drives.
/// </summary>
public sealed class CarEntry
{
    /// <summary>The car's name: its scene object's name and the id of reward items that unlock it.</summary>
    public string carName = "";
    public int price;
    public UnlockType unlockType = UnlockType.regular;
    public bool unlocked;
    public bool bought;
    public CarLook look = new();
    public VehicleSettings handling = new();
}
