using Curbside.Platform.Events;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Vehicles;

/// <summary>
/// The dashboard's gear slider without its looks: three positions, forward (0), park (1) and
/// reverse (2), found from the slider's value (0..1) as ⌈value × 2⌉, so only the very bottom of the
/// slider is forward. Forward puts the car in its forward gear, park in neutral, reverse in its
/// reverse gear. It starts at forward.
/// </summary>
public sealed class GearSelector : Component
{
    public const int ForwardPosition = 0;
    public const int ParkPosition = 1;
    public const int ReversePosition = 2;

    /// <summary>The car the selector shifts; none shifts nothing.</summary>
    public VehicleController? Vehicle { get; set; }

    public int Position { get; private set; } = ForwardPosition;

    /// <summary>True when park was selected last, false when forward or reverse was. Named as the
    /// parking check reads it.</summary>
    public bool isParking { get; private set; }

    /// <summary>Raised with the new position whenever the position changes, to play its clip.</summary>
    public SceneEvent<int> PositionChanged { get; } = new();

    /// <summary>The position a slider value (0..1, clamped) selects.</summary>
    public static int PositionOf(float sliderValue) => (int)MathF.Ceiling(Math.Clamp(sliderValue, 0f, 1f) * 2f);

    public void SetSliderValue(float value) => SelectPosition(PositionOf(value));

    /// <summary>Selects a position and shifts the car to match, also when the position is the same
    /// (something else may have shifted the car since).</summary>
    public void SelectPosition(int position)
    {
        if (position is < ForwardPosition or > ReversePosition)
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "The gear selector has positions 0 (forward), 1 (park) and 2 (reverse).");
        }
        if (Vehicle is not null)
        {
            Vehicle.Gear = position switch
            {
                ForwardPosition => Gear.Forward,
                ParkPosition => Gear.Neutral,
                _ => Gear.Reverse,
            };
        }
        isParking = position == ParkPosition;
        if (position != Position)
        {
            Position = position;
            PositionChanged.Invoke(position);
        }
    }
}
