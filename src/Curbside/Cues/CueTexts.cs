namespace Curbside.Cues;

/// <summary>The keys of the cues' texts in the string tables (Content/Locales).</summary>
public static class CueTexts
{
    /// <summary>The settings' switch for the colour-blind palette.</summary>
    public const string ColourBlindPalette = "cues.palette";

    /// <summary>The sensors' distance readout, metres with one decimal.</summary>
    public const string Distance = "cues.distance";
}
