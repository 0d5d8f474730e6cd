using System.Globalization;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>
/// The car's speed in whole km/h and the gear it is in (D, P, R, or N when it stands in neutral out
/// of park). The numbers are written once, and the texts change only when the shown value does.
/// </summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>The highest speed shown; no car of the game comes near it.</summary>
    public const int MaximumKmh = 399;

    private static readonly string[] Numbers = [.. Enumerable.Range(0, MaximumKmh + 1).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public Label? speedText;

    /// <summary>The gear's letter labels, one shown at a time: forward, park, reverse, neutral.</summary>
    public SceneObject? forwardMark, parkMark, reverseMark, neutralMark;

    public GearSelector? gears;

    private VehicleController? vehicle;
    private int shownKmh = -1;
    private SceneObject? shownMark;

    /// <summary>The speed as the readout shows it: rounded, and never past <see cref="MaximumKmh"/>.</summary>
    public static int ShownKmh(float kmh) => Math.Clamp((int)MathF.Round(kmh, MidpointRounding.AwayFromZero), 0, MaximumKmh);

    protected override void Update()
    {
        vehicle ??= PlayerCanvas.Instance?.playerCar?.GetComponent<VehicleController>();
        if (vehicle is null)
        {
            return;
        }
        var kmh = ShownKmh(vehicle.SpeedKmh);
        if (kmh != shownKmh && speedText is not null)
        {
            shownKmh = kmh;
            speedText.SetPlainText(Numbers[kmh]);
        }
        Show(gears is { isParking: true } ? parkMark : vehicle.Gear switch
        {
            Gear.Forward => forwardMark,
            Gear.Reverse => reverseMark,
            _ => neutralMark,
        });
    }

    private void Show(SceneObject? mark)
    {
        if (mark == shownMark)
        {
            return;
        }
        shownMark?.SetActive(false);
        mark?.SetActive(true);
        shownMark = mark;
    }
}
