using System.Diagnostics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.UI;

namespace Curbside.Soak;

/// <summary>
/// A soak: the game, headless, plays itself round after round of <see cref="SoakPlan"/> until the
/// wall-clock minutes have passed (the round under way is finished, and the first round is always
/// played whole), then the report says what it did and found. It stops early on a step that got
/// stuck. Managed memory is measured once the first menu is up and after the last round, both times
/// at the main menu.
/// </summary>
public static class SoakRun
{
    /// <summary>The seed of a soak that is not given one, so that a run repeats.</summary>
    public const int DefaultSeed = 1;

    private const string ErrorMark = "[error] ";

    /// <summary>
    /// The soak the command line asks for: in its data folder, or in a new temporary one (removed
    /// again when the soak passed) so that a player's own progress is never played with. Prints the
    /// report; the exit code.
    /// </summary>
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var minutes = options.SoakMinutes ?? throw new ArgumentException("The options ask for no soak.", nameof(options));
        var temporary = options.DataDirectory is null ? Directory.CreateTempSubdirectory("curbside-soak-").FullName : null;
        var folder = options.DataDirectory ?? temporary!;
        var seed = options.Seed ?? DefaultSeed;
        var report = Play(new HostOptions
        {
            DataDirectory = folder,
            Seed = seed,
            CaptureLog = false,
            LogHeader = GameVersion.LogLine,
            Game = new CurbsideGame { Autopilot = true, QualityOverride = options.Quality, StartLanguage = options.Language },
        }, minutes);
        report.Write(output, minutes, seed, folder);
        if (temporary is not null && report.Passed)
        {
            Directory.Delete(temporary, recursive: true);
        }
        return report.ExitCode;
    }

    /// <summary>Plays a soak on a host with <paramref name="options"/>, whose game must drive by autopilot.</summary>
    public static SoakReport Play(HostOptions options, double minutes)
    {
        ArgumentNullException.ThrowIfNull(options);
        var wall = Stopwatch.StartNew();
        var report = new SoakReport();
        using (var host = HeadlessHost.Start(options))
        {
            host.Engine.MakeCurrent();
            void Loaded(string scene) => report.SceneLoads++;
            CustomSceneManager.OnSceneLoaded += Loaded;
            try
            {
                PlayRounds(new SoakPlayer(host, report), wall, TimeSpan.FromMinutes(minutes));
            }
#pragma warning disable CA1031 // Reported as the soak's failure, with what it did up to then.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                host.Log.Error($"Unexpected error: {exception}");
                report.Stuck("an unexpected error: " + exception.Message);
            }
            host.Engine.MakeCurrent();
            CustomSceneManager.OnSceneLoaded -= Loaded;
            report.ErrorCount = host.Log.ErrorCount;
        }
        // The run's log is in its file only (kept in memory, it would grow the heap the soak measures).
        report.FirstErrors = FirstErrors(Path.Combine(options.ResolveDataDirectory(), GameLog.FileName));
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        return report;
    }

    /// <summary>The first errors in the log file; none when it cannot be read (its errors went to standard error).</summary>
    private static string[] FirstErrors(string logFile)
    {
        try
        {
            return [.. File.ReadLines(logFile).Where(line => line.StartsWith(ErrorMark, StringComparison.Ordinal)).Take(SoakReport.ErrorsListed).Select(line => line[ErrorMark.Length..])];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void PlayRounds(SoakPlayer player, Stopwatch wall, TimeSpan length)
    {
        if (!player.Play(SoakPlan.Start))
        {
            return;
        }
        player.Report.MemoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
        do
        {
            player.Round++;
            foreach (var step in SoakPlan.Round)
            {
                if (!player.Play(step))
                {
                    return;
                }
            }
            player.Report.Rounds++;
        }
        while (wall.Elapsed < length);
        if (!player.Play(SoakPlan.Settle))
        {
            return;
        }
        player.Report.MemoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
    }
}
