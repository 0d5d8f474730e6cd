namespace Curbside.Tests.Support;

/// <summary>The ways a test damages a copy of the shipped content, each as a player's files might come to be.</summary>
internal static class DamagedContent
{
    public const string BrokenJson = "broken JSON in one level";
    public const string MissingLevel = "missing level file";
    public const string ExtraLevel = "extra level file";

    /// <summary>The course file one past the shipped levels, which the extra level damage adds.</summary>
    public static string ExtraLevelFile => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Levels/{ShippedContent.LevelCount + 1:00}.json");
    public const string MissingStatics = "missing Statics.json";
    public const string BayTooSmall = "bay too small for a car";

    /// <summary>Copies the shipped content into <paramref name="folder"/> and damages it as <paramref name="damage"/> says.</summary>
    public static void Make(string folder, string damage)
    {
        ShippedContent.CopyTo(folder);
        var at = (string file) => Path.Combine(folder, file);
        switch (damage)
        {
            case BrokenJson:
                File.WriteAllText(at("Levels/03.json"), "{ oops" + File.ReadAllText(at("Levels/03.json")));
                break;
            case MissingLevel:
                File.Delete(at("Levels/07.json"));
                break;
            case ExtraLevel:
                File.Copy(at("Levels/06.json"), at(ExtraLevelFile));
                break;
            case MissingStatics:
                File.Delete(at("Resources/Statics.json"));
                break;
            case BayTooSmall:
                var text = File.ReadAllText(at("Levels/03.json"));
                Assert.Contains("\"heading\": 270, \"width\": 2.8", text, StringComparison.Ordinal);
                File.WriteAllText(at("Levels/03.json"), text.Replace("\"heading\": 270, \"width\": 2.8", "\"heading\": 270, \"width\": 1.8", StringComparison.Ordinal));
                break;
            default:
                throw new ArgumentException($"No such damage: {damage}", nameof(damage));
        }
    }

    /// <summary>
    /// A copy of the built game in <paramref name="folder"/> with its content damaged as
    /// <paramref name="damage"/> says, for a run as its own process; the game's program file in it.
    /// </summary>
    public static string GameWith(string folder, string damage)
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        Make(Path.Combine(folder, "Content"), damage);
        return Path.Combine(folder, "Curbside.dll");
    }
}
