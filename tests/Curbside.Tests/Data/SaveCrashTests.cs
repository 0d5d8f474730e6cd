using Curbside.Data;
using Curbside.Platform.Serialization;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>
/// The game as a child process winning levels, killed with SIGKILL before each step of each save of
/// a run and at random moments: after every kill the save (or the previous one) reads, and the
/// progress on disk never goes back.
/// </summary>
public sealed class SaveCrashTests
{
    // A run in a folder that has a save makes this many saves (the level's selection, the unlock, the reward).
    private const int SavesPerRun = 3;
    private const int RandomChains = 4;
    private const int RandomKillsPerChain = 8;
    private const int Levels = 5;

    /// <summary>Levels cleared and cash: a win raises the cash, so neither may ever fall.</summary>
    private sealed record Progress(int Cleared, int Cash)
    {
        public bool IsBehind(Progress other) => Cleared < other.Cleared || Cash < other.Cash;
    }

    [Fact]
    public void Killed_at_every_save_step_and_at_random_the_save_reads_and_progress_never_goes_back()
    {
        var steps = CrashChildProcess.SaveSteps();
        Assert.Contains("Replace", steps);
        var chains = new List<Action<string>>();
        // The first run in an empty folder: its first save writes the default record, replacing no file to keep.
        chains.AddRange(steps.Where(step => step != "KeepPrevious").Select(step => (Action<string>)(folder => KilledOnFirstRun(folder, step))));
        chains.AddRange(Enumerable.Range(1, SavesPerRun).Select(save => (Action<string>)(folder => KilledAtEachStep(folder, save, steps))));
        chains.AddRange(Enumerable.Range(0, RandomChains).Select(seed => (Action<string>)(folder => KilledAtRandom(folder, new Random(seed)))));

        Parallel.ForEach(chains, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, chain =>
        {
            using var folder = new TempFolder();
            chain(folder.Path);
        });
    }

    private static void KilledOnFirstRun(string folder, string step)
    {
        Assert.Equal(137, CrashChildProcess.Run(folder, 0, 1, step));
        var after = Check(folder, null, $"killed before {step} of the first save");
        Assert.True(after is null || after == new Progress(0, 2500), $"killed before {step} of the first save: {after}");
        Won(folder, after, 0, $"after the kill before {step} of the first save");
    }

    private static void KilledAtEachStep(string folder, int save, string[] steps)
    {
        var progress = Won(folder, null, 0, "the first run");
        for (var i = 0; i < steps.Length; i++)
        {
            var killed = CrashChildProcess.Run(folder, (i + 1) % Levels, save, steps[i]);
            Assert.True(killed == 137, $"save {save}, {steps[i]}: the child exited {killed} instead of killing itself");
            progress = Check(folder, progress, $"killed before {steps[i]} of save {save}");
        }
        Won(folder, progress, 0, $"after the kills at save {save}");
    }

    private static void KilledAtRandom(string folder, Random random)
    {
        Progress? progress = null;
        for (var i = 0; i < RandomKillsPerChain; i++)
        {
            // From the start-up to past a level's end, so kills land in loading, driving and the saves.
            var after = TimeSpan.FromMilliseconds(random.Next(200, 2500));
            CrashChildProcess.RunKilledAfter(folder, i % Levels, after);
            progress = Check(folder, progress, $"killed after {after.TotalMilliseconds} ms");
        }
        Won(folder, progress, 0, "after the random kills");
    }

    /// <summary>Wins a level to the end; the cash on disk must have grown.</summary>
    private static Progress Won(string folder, Progress? before, int level, string when)
    {
        Assert.True(CrashChildProcess.Run(folder, level) == 0, $"{when}: the level was not won");
        var after = Check(folder, before, when)!;
        Assert.True(before is null || after.Cash > before.Cash, $"{when}: a win left {after}, before it {before}");
        return after;
    }

    /// <summary>What the game would load now (the save, else the previous one), which must not be behind <paramref name="before"/>.</summary>
    private static Progress? Check(string folder, Progress? before, string when)
    {
        var current = Path.Combine(folder, "GameData_1");
        var previous = current + ".previous";
        var kept = File.Exists(previous) ? Read(previous, when) : null;
        if (!File.Exists(current))
        {
            Assert.True(before is null && kept is null, $"{when}: no save left, before it {before}");
            return null;
        }
        var loaded = Read(current, when);
        Assert.False(before is not null && loaded.IsBehind(before), $"{when}: the save went back from {before} to {loaded}");
        return loaded;
    }

    private static Progress Read(string path, string when)
    {
        try
        {
            var record = GameDataFormat.Read(File.ReadAllBytes(path));
            return new Progress(record.levels!.Count(l => l.levelCleared), record.player.playerData["cash"]);
        }
        catch (NrbfFormatException exception)
        {
            Assert.Fail($"{when}: {Path.GetFileName(path)} does not read: {exception.Message}");
            throw;
        }
    }
}
