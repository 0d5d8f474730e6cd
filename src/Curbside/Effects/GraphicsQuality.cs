using Curbside.Data;

namespace Curbside.Effects;

/// <summary>
/// The graphics quality level a scene is built with: the command line's <c>--quality</c> for this
/// run when given, else the saved setting, else <see cref="High"/>. Scenes read <see cref="Level"/>
/// when they load, so a change of the saved setting shows from the next load.
/// </summary>
public sealed class GraphicsQuality(int? overrideLevel)
{
    /// <summary>Floor reflection and bloom.</summary>
    public const int High = 0;

    /// <summary>Bloom only.</summary>
    public const int Medium = 1;

    /// <summary>Neither.</summary>
    public const int Low = 2;

    public int Level => overrideLevel ?? DataHandler.Instance?.data.gameSettings.quality ?? High;
}
