using System.Globalization;
using Curbside.Platform.Hosting;
using Curbside.Platform.Serialization;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// The save file store: names the file after the record's version, writes the default record the
/// first time a version runs (carrying progress over from an earlier version's file, which is kept
/// as it is), and writes and reads the whole record; each save keeps the file it replaces as
/// <see cref="PreviousFileName"/>. The data handler's saves go to a writer off the main thread
/// (<see cref="SaveInBackground"/>); everything else here waits for it first, so it runs in the
/// order of the saves. Only the data handler calls it.
/// </summary>
public static class SaveLoadManager
{
    private const string FilePrefix = "GameData_";
    private const string PreviousSuffix = ".previous";

    private static readonly EngineLocal<string> currentFileName = new();
    private static readonly EngineLocal<SaveWriter> writers = new();

    /// <summary>The current save file's name, kept per engine; set by <see cref="SaveDefualtData"/> for the rest of the run.</summary>
    public static string fileName
    {
        get => currentFileName.Value ?? FilePrefix;
        set => currentFileName.Value = value;
    }

    /// <summary>Where a save keeps the file it replaces: the save before the current one.</summary>
    public static string PreviousFileName => fileName + PreviousSuffix;

    private static SaveFileAccess Files => SaveFileAccess.Current;

    private static SaveWriter Writer => writers.GetOrCreate(() => new SaveWriter(Engine.Current.Dispatcher, Engine.Current.Log));

    /// <summary>
    /// Makes sure a file for <paramref name="data"/>'s version exists, put back from the previous save
    /// when only that one is left. On the first run of a version
    /// the nearest earlier version's progress is copied into <paramref name="data"/> itself before
    /// it is written. A failure is logged; the caller carries on with the record in memory.
    /// </summary>
    public static void SaveDefualtData(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var current = FilePrefix + VersionText(data.version);
        fileName = current;
        Flush();
        try
        {
            if (Files.Exists(PathOf(current)))
            {
                return;
            }
            if (RestoreFromPrevious(current))
            {
                return;
            }
            var earlier = FindEarlierVersion(data.version, current);
            if (earlier is not null && LoadData(earlier) is { } previous)
            {
                Clone(ref data, previous);
            }
            Writer.WriteNow(Files, PathOf(current), GameDataFormat.Write(data), keepPreviousAs: null);
            Log.Write(fileName + "Saved");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NrbfFormatException)
        {
            Log.Error($"The default save of {current} failed: {exception.Message} The game goes on with the record in memory and saves it with the next change.");
        }
    }

    /// <summary>
    /// Writes the record over the current file on this thread, after the saves handed to the writer,
    /// atomically, the replaced file kept as the previous one; false (with an error logged) when it
    /// could not: then the file is as it was.
    /// </summary>
    public static bool SaveDate(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            Writer.WriteNow(Files, PathOf(fileName), GameDataFormat.Write(data), PathOf(PreviousFileName));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving {fileName} failed: {exception.Message} The change is kept in memory and saved with the next change.");
            return false;
        }
    }

    /// <summary>
    /// Hands the record's <paramref name="content"/> to the writer, which writes it over the current
    /// file off the main thread as <see cref="SaveDate"/> would, unless a newer record comes first.
    /// A failure is logged on the main thread later; the file is then as it was.
    /// </summary>
    internal static void SaveInBackground(byte[] content) => Writer.Submit(Files, fileName, PathOf(fileName), PathOf(PreviousFileName), content);

    /// <summary>The current file could not be read: the saves that replace it keep the previous file as it is, until one has succeeded.</summary>
    internal static void DoNotKeepCurrent() => Writer.DoNotKeepCurrent();

    /// <summary>Waits until every save handed to the writer is on disk or has failed, and logs the failures not logged yet.</summary>
    public static void Flush() => writers.Value?.Flush();

    /// <summary>The record in the current file, or null (with an error logged) when there is none.</summary>
    /// <exception cref="NrbfFormatException">The file is not a saved record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static GameData? LoadData() => LoadData(fileName);

    /// <summary>The record in the named file of the data folder, or null (with an error logged) when there is none.</summary>
    /// <exception cref="NrbfFormatException">The file is not a saved record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static GameData? LoadData(string name)
    {
        Flush();
        var path = PathOf(name);
        if (!Files.Exists(path))
        {
            Log.Error("No Data File Saved");
            return null;
        }
        if (Files.Length(path) > NrbfReader.MaximumPayloadBytes)
        {
            throw new NrbfFormatException($"{name} is larger than any record the game writes.");
        }
        return GameDataFormat.Read(Files.ReadAllBytes(path));
    }

    /// <summary>
    /// Carries an earlier version's progress into <paramref name="target"/>: selections, flags,
    /// counters, car states and settings. The target keeps its version, its levels, the wheel
    /// position and the three switches.
    /// </summary>
    public static void Clone(ref GameData target, GameData source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        target.selectedCarIndex = source.selectedCarIndex;
        target.selectedLevelIndex = source.selectedLevelIndex;
        target.selectedLanguage = source.selectedLanguage;
        target.gameInit = source.gameInit;
        target.didRating = source.didRating;
        target.player = source.player;
        var sourceCars = source.cars ?? [];
        var targetCars = target.cars ?? [];
        var shared = Math.Min(sourceCars.Length, targetCars.Length);
        for (var i = 0; i < shared; i++)
        {
            targetCars[i].Clone(ref targetCars[i], sourceCars[i]);
        }
        if (sourceCars.Length > targetCars.Length)
        {
            Log.Write($"The earlier save has {sourceCars.Length} cars and the game {targetCars.Length}; the {sourceCars.Length - targetCars.Length} beyond are ignored.");
        }
        target.gameSettings = source.gameSettings;
    }

    public static void SaveToCloud()
    {
    }

    public static void LoadFromCloud()
    {
    }

    /// <summary>
    /// A version as the file name carries it: the general format with seven significant digits in
    /// the current culture, as the game has always named its files ("1", "1.2", "1,2", "1.490116E-08").
    /// </summary>
    internal static string VersionText(float version) => version.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>
    /// The newest earlier version's file, stepping down by 0.1 in 32-bit floats, so the names drift
    /// after a few steps (1.5 tries 1.4 … 1.1, then 0.9999999); null when none is found above 0.
    /// </summary>
    private static string? FindEarlierVersion(float version, string current)
    {
        const float Step = -0.1f;
        var candidate = version + Step;
        var previous = version;
        // A version so large that 0.1 no longer changes it would search for ever.
        while (candidate > 0 && candidate != previous)
        {
            var name = FilePrefix + VersionText(candidate);
            if (Files.Exists(PathOf(name)))
            {
                Log.Write(name + "Loaded");
                return name;
            }
            previous = candidate;
            candidate += Step;
        }
        Log.Write("No Previus version of" + current + "exists");
        return null;
    }

    /// <summary>
    /// A current file gone while the save before it is still there (deleted by hand, or lost by the
    /// file system) is put back from that save, so the default record never replaces the progress.
    /// </summary>
    private static bool RestoreFromPrevious(string current)
    {
        var previous = PreviousFileName;
        if (!Files.Exists(PathOf(previous)))
        {
            return false;
        }
        try
        {
            if (LoadData(previous) is null)
            {
                return false;
            }
        }
        catch (NrbfFormatException)
        {
            return false;
        }
        Writer.WriteNow(Files, PathOf(current), Files.ReadAllBytes(PathOf(previous)), keepPreviousAs: null);
        Log.Write($"{current} was missing; it is restored from {previous}.");
        return true;
    }

    /// <summary>Whether the named file is in the data folder.</summary>
    internal static bool Exists(string name) => Files.Exists(PathOf(name));

    /// <summary>Copies the current file to <paramref name="name"/>, which must not exist yet.</summary>
    internal static void CopyCurrentTo(string name) => Files.Copy(PathOf(fileName), PathOf(name));

    private static string PathOf(string name) => Engine.Current.Data.PathOf(name);
}
