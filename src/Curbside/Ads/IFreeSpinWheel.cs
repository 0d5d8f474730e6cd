namespace Curbside.Ads;

/// <summary>
/// The spin wheel as the free-spin grant needs it; the grant finds it in the loaded scenes, and
/// with no wheel loaded credits a saved spin instead.
/// </summary>
public interface IFreeSpinWheel
{
    /// <summary>One turn of the wheel that costs nothing; the wheel may refuse it.</summary>
    void SpinTheWheelFree();
}
