using Curbside.Data;

namespace Curbside.Effects;

/// <summary>
/// The graphics quality level the scenes draw with: the command line's <c>--quality</c> for this
/// run when given, else the saved setting, else <see cref="High"/>. Scenes install their effects
/// from <see cref="Level"/> and <see cref="QualitySwitch"/> follows a change of it while they run.
/// </summary>
public sealed class GraphicsQuality(int? overrideLevel)
{
    /// <summary>Floor reflection and bloom.</summary>
    public const int High = 0;

    /// <summary>Bloom only.</summary>
    public const int Medium = 1;

    /// <summary>Neither.</summary>
    public const int Low = 2;

    /// <summary>The command line chose the level for this run; nothing else changes it then.</summary>
    public bool IsOverridden => overrideLevel is not null;

    public int Level => overrideLevel ?? DataHandler.Instance?.data.gameSettings.quality ?? High;
}
