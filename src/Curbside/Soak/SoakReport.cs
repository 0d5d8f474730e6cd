using System.Globalization;
using System.Text.RegularExpressions;
using Curbside.Platform.Services.Ads;

namespace Curbside.Soak;

/// <summary>What a soak did and found, and whether it passed: no error logged, no step stuck, and managed memory within its bound.</summary>
public sealed partial class SoakReport
{
    /// <summary>
    /// How far managed memory may grow from the first menu to the end. The first driving scene
    /// fills the game's caches (courses, car models, serializer metadata: about 10 MB); after that
    /// the game holds one content scene at a time, so a round leaves the heap where it found it.
    /// One driving scene kept past its unload is about 6.5 MB, and passes the bound at once.
    /// </summary>
    public const long MemoryGrowthBound = 16L * 1024 * 1024;

    /// <summary>How many of the errors logged the report lists.</summary>
    public const int ErrorsListed = 5;

    private readonly Dictionary<SoakAction, int> actions = [];
    private readonly Dictionary<string, (int Done, int Skipped)> steps = new(StringComparer.Ordinal);
    private readonly Dictionary<AdFormat, int> adverts = [];
    private readonly List<string> skipReasons = [];

    public long Frames { get; set; }

    public int SceneLoads { get; set; }

    /// <summary>Whole rounds of the plan played.</summary>
    public int Rounds { get; set; }

    public double WallSeconds { get; set; }

    public long? MemoryAtStart { get; set; }

    public long? MemoryAtEnd { get; set; }

    public int ErrorCount { get; set; }

    /// <summary>The first <see cref="ErrorsListed"/> errors logged.</summary>
    public IReadOnlyList<string> FirstErrors { get; set; } = [];

    /// <summary>Why the soak stopped early: a step that got stuck, or an unexpected error; null when none did.</summary>
    public string? StuckAt { get; private set; }

    public long? MemoryGrowth => MemoryAtEnd - MemoryAtStart;

    public bool Passed => StuckAt is null && ErrorCount == 0 && MemoryAtStart is not null && MemoryGrowth <= MemoryGrowthBound;

    public int ExitCode => Passed ? GameRunner.ExitOk : GameRunner.ExitUnexpectedError;

    /// <summary>The report's name for an action: "paid spin" for <see cref="SoakAction.PaidSpin"/>.</summary>
    public static string NameOf(SoakAction action) => Words().Replace(action.ToString(), " $1").ToLowerInvariant();

    public void Count(SoakAction action) => actions[action] = CountOf(action) + 1;

    public int CountOf(SoakAction action) => actions.GetValueOrDefault(action);

    public int AdvertsWatched(AdFormat format) => adverts.GetValueOrDefault(format);

    public void Watched(AdFormat format) => adverts[format] = AdvertsWatched(format) + 1;

    public void Finished(string step, string? skippedBecause)
    {
        var (done, skipped) = steps.GetValueOrDefault(step);
        steps[step] = skippedBecause is null ? (done + 1, skipped) : (done, skipped + 1);
        if (skippedBecause is not null && !skipReasons.Contains(skippedBecause))
        {
            skipReasons.Add(skippedBecause);
        }
    }

    /// <summary>The soak stops here; the first reason given is kept.</summary>
    public void Stuck(string why) => StuckAt ??= why;

    public void Write(TextWriter output, double minutes, int seed, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Soak: {minutes:0.###} min asked, seed {seed}, data folder {dataFolder}"));
        output.WriteLine(string.Create(c, $"  frames          {Frames} (1/60 s each)"));
        output.WriteLine(string.Create(c, $"  wall seconds    {WallSeconds:0.0}"));
        output.WriteLine(string.Create(c, $"  rounds          {Rounds}"));
        output.WriteLine(string.Create(c, $"  levels          played {CountOf(SoakAction.LevelWon) + CountOf(SoakAction.LevelFailed)}, won {CountOf(SoakAction.LevelWon)}, failed {CountOf(SoakAction.LevelFailed)}"));
        output.WriteLine(string.Create(c, $"  spins           paid {CountOf(SoakAction.PaidSpin)}, saved {CountOf(SoakAction.SavedSpin)}, advert {CountOf(SoakAction.AdvertSpin)}"));
        output.WriteLine(string.Create(c, $"  adverts         rewarded {AdvertsWatched(AdFormat.Rewarded)}, interstitial {AdvertsWatched(AdFormat.Interstitial)}, app-open {AdvertsWatched(AdFormat.AppOpen)} (each watched to its close)"));
        output.WriteLine(string.Create(c, $"  scene loads     {SceneLoads}"));
        output.WriteLine("  actions");
        foreach (var action in Enum.GetValues<SoakAction>())
        {
            output.WriteLine(string.Create(c, $"    {NameOf(action),-26}{CountOf(action)}"));
        }
        output.WriteLine("  steps (done / skipped)");
        foreach (var (step, (done, skipped)) in steps)
        {
            output.WriteLine(string.Create(c, $"    {step,-20}{done} / {skipped}"));
        }
        foreach (var reason in skipReasons)
        {
            output.WriteLine($"    skipped when {reason}");
        }
        output.WriteLine(string.Create(c, $"  errors logged   {ErrorCount}"));
        foreach (var error in FirstErrors)
        {
            output.WriteLine($"    {error}");
        }
        output.WriteLine(string.Create(c, $"  managed memory  start {Megabytes(MemoryAtStart)}, end {Megabytes(MemoryAtEnd)}, growth {Megabytes(MemoryGrowth)}; bound {Megabytes(MemoryGrowthBound)} (the first level's caches, about 10 MB, and less than one scene kept past its unload)"));
        if (StuckAt is not null)
        {
            output.WriteLine($"  stopped         {StuckAt}");
        }
        output.WriteLine(Passed ? "Soak passed." : "Soak FAILED: " + string.Join("; ", Failures()));
    }

    private IEnumerable<string> Failures()
    {
        if (StuckAt is not null)
        {
            yield return "a step got stuck";
        }
        if (ErrorCount > 0)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{ErrorCount} errors logged");
        }
        if (MemoryAtStart is null)
        {
            yield return "the menu never came up";
        }
        else if (MemoryGrowth > MemoryGrowthBound)
        {
            yield return "managed memory grew past its bound";
        }
    }

    private static string Megabytes(long? bytes) =>
        bytes is { } value ? string.Create(CultureInfo.InvariantCulture, $"{value / (1024.0 * 1024.0):0.0} MB") : "-";

    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex Words();
}
