using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>The default record's own values (content file "Save/defaults.json"): its data version and the three switches.</summary>
public sealed class SaveDefaults : IValidatedContent
{
    public const string File = "Save/defaults.json";

    // Versions step by 0.1 from earlier ones, and each step back is one file name to look for.
    private const float HighestVersion = 1000;

    public float version = 1;
    public bool isMusic = true;
    public bool isSound = true;
    public bool isRace;

    public IEnumerable<string> Validate()
    {
        if (!(version > 0 && version <= HighestVersion))
        {
            yield return $"version: must be above 0 and at most {HighestVersion}";
        }
    }
}
