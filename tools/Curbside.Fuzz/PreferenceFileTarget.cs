/*
 * Writes each input as the preference file, opens a store on it, changes one value and opens a
 * second store on the result. The seeds come from the same store class, run in the same folder
 * before fuzzing starts. Everything shares one path and one log, so an instance needs its own
 * folder and a single thread.
 */
using Curbside.Platform.Services;
using Curbside.Rewards;

namespace Curbside.Fuzz;

/// <summary>
/// Preference files through the store the engine opens at start-up: nothing may escape it, and the
/// file it writes back after a change must read again without complaint.
/// </summary>
public sealed class PreferenceFileTarget : FuzzTarget
{
    public const string TargetName = "prefs";

    private readonly string folder;
    private readonly string path;
    private readonly GameLog log = new(null, echoToConsole: false, capture: false);
    private readonly TimeProvider clock = new FixedClock();

    public PreferenceFileTarget(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, PreferenceStore.FileName);
        // Written uses the folder and path, so both must be set by now.
        Seeds = [Written(_ => { }), Written(DailyClaim), Written(store =>
        {
            DailyClaim(store);
            store.SetString("text with \"quotes\", \\ and ✓", "Ærø\n\t\u0001 \U0001F697");
            store.SetInt("negative", int.MinValue);
        })];
        Clear();
    }

    public override string Name => TargetName;

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override void Run(byte[] input)
    {
        try
        {
            File.WriteAllBytes(path, input);
            var store = new PreferenceStore(path, log, clock);
            store.SetInt(DailySubscription.LAST_REWARD, store.GetInt(DailySubscription.LAST_REWARD) + 1);
            // Counted after the first open, since a damaged input may log errors there: if the
            // count is 2 here, it must still be 2 after the reread.
            var errors = log.ErrorCount;
            _ = new PreferenceStore(path, log, clock);
            if (log.ErrorCount != errors)
            {
                throw new InvalidDataException("The store refused a file it had written itself.");
            }
        }
        finally
        {
            Clear();
        }
    }

    /// <summary>
    /// Whatever leaves Run is a finding, including the exception it throws itself for a failed
    /// reread.
    /// </summary>
    public override bool IsExpected(Exception exception) => false;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            log.Dispose();
        }
        base.Dispose(disposing);
    }

    private static void DailyClaim(PreferenceStore store)
    {
        store.SetInt(DailySubscription.LAST_REWARD, 3);
        store.SetString(DailySubscription.LAST_REWARD_TIME, new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero).ToString(DailySubscription.FMT, System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt(DailySubscription.DEBUG_TIME, 48);
    }

    private byte[] Written(Action<PreferenceStore> change)
    {
        // Without this, the store would start from the previous seed's file.
        Clear();
        change(new PreferenceStore(path, log, clock));
        // When the change leaves no file behind, an empty JSON object serves as the seed.
        return File.Exists(path) ? File.ReadAllBytes(path) : "{}"u8.ToArray();
    }

    // The input and whatever the store kept aside go, so every input starts from an empty folder.
    private void Clear()
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            File.Delete(file);
        }
    }

    private sealed class FixedClock : TimeProvider
    {
        /// <summary>
        /// The same instant for every store, so an input's outcome cannot vary with the time of the
        /// run.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 23, 8, 30, 0, TimeSpan.Zero);
    }
}
