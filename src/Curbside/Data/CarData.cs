namespace Curbside.Data;

/// <summary>One car's saved state; <see cref="carName"/> is the key the game finds it by.</summary>
public sealed class CarData
{
    public string carName;
    public bool unlocked;
    public int cashPrice;
    public bool carBought;
    public int selectedCarIndex;
    public int goldPrice;
    public int carAdCount;
    public UnlockType unlockType;

    public CarData(string carName, bool unlocked, int cashPrice, bool carBought, int selectedCarIndex)
    {
        this.carName = carName;
        this.unlocked = unlocked;
        this.cashPrice = cashPrice;
        this.carBought = carBought;
        this.selectedCarIndex = selectedCarIndex;
    }

    /// <summary>
    /// Carries an earlier save's car over into the current one: flags, name, cash price and number
    /// come from <paramref name="source"/>; the target keeps its gold price, ad count and unlock type.
    /// </summary>
#pragma warning disable CA1822 // Called on a car record, as the migration always has; it only uses its arguments.
    public void Clone(ref CarData target, CarData source)
#pragma warning restore CA1822
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        target.unlocked = source.unlocked;
        target.carBought = source.carBought;
        target.carName = source.carName;
        target.cashPrice = source.cashPrice;
        target.selectedCarIndex = source.selectedCarIndex;
    }
}
