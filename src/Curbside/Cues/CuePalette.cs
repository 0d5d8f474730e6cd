using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Cues;

/// <summary>
/// The colours the bay marker and the parking sensors show their states in: the standard red,
/// yellow and green, or a set that colour-blind players can tell apart (vermillion, yellow and
/// sky blue, which differ in lightness as well as hue). The player's choice is kept in the preferences.
/// </summary>
public sealed class CuePalette
{
    /// <summary>The preference that holds the choice: 1 for the colour-blind palette, anything else the standard one.</summary>
    public const string PreferenceKey = "cues.palette";

    private CuePalette(Color bayOutside, Color bayMisaligned, Color bayPartly, Color bayAligned, Color sensorNear, Color sensorFar)
    {
        BayOutside = bayOutside;
        BayMisaligned = bayMisaligned;
        BayPartly = bayPartly;
        BayAligned = bayAligned;
        SensorNear = sensorNear;
        SensorFar = sensorFar;
    }

    /// <summary>The bay's own colours and the sensors' red to green.</summary>
    public static CuePalette Standard { get; } = new(
        ParkingArea.White, ParkingArea.Red, ParkingArea.Yellow, ParkingArea.Green,
        new Color(1f, 0.1f, 0.05f, 0.95f), new Color(0.2f, 1f, 0.35f, 0.95f));

    /// <summary>Vermillion, yellow and sky blue from Okabe and Ito's palette, and white outside the bay as before.</summary>
    public static CuePalette ColourBlind { get; } = new(
        ParkingArea.White, new Color(0.835f, 0.369f, 0f, 1f), new Color(0.941f, 0.894f, 0.259f, 1f), new Color(0.337f, 0.706f, 0.914f, 1f),
        new Color(0.835f, 0.369f, 0f, 0.95f), new Color(0.337f, 0.706f, 0.914f, 0.95f));

    /// <summary>The marker's colour once the car has left the bay.</summary>
    public Color BayOutside { get; }

    /// <summary>In the bay with none of slow, straight and inside the lines.</summary>
    public Color BayMisaligned { get; }

    /// <summary>In the bay with one or two of them.</summary>
    public Color BayPartly { get; }

    /// <summary>In the bay with all three.</summary>
    public Color BayAligned { get; }

    /// <summary>A sensor's marker at 60 % of its range and closer.</summary>
    public Color SensorNear { get; }

    /// <summary>A sensor's marker at the end of its range.</summary>
    public Color SensorFar { get; }

    /// <summary>Whether the player chose the colour-blind palette.</summary>
    public static bool ColourBlindChosen(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Preferences.GetInt(PreferenceKey) == 1;
    }

    /// <summary>The palette the player chose.</summary>
    public static CuePalette Of(Engine engine) => ColourBlindChosen(engine) ? ColourBlind : Standard;

    /// <summary>Keeps the player's choice; the bay and the sensors take it from their next frame.</summary>
    public static void Choose(Engine engine, bool colourBlind)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Preferences.SetInt(PreferenceKey, colourBlind ? 1 : 0);
    }

    /// <summary>The bay marker's colour in <paramref name="state"/>.</summary>
    public Color BayColour(BayState state) => state switch
    {
        BayState.Outside => BayOutside,
        BayState.Misaligned => BayMisaligned,
        BayState.PartlyAligned => BayPartly,
        _ => BayAligned,
    };
}
