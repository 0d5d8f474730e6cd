using System.Globalization;
using Curbside.Platform.Scenes;
using Curbside.Platform.Serialization;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// The one persistent component through which everything reads and changes the player's progress.
/// It holds the record, runs the save file's start-up when created, and saves and reloads the whole
/// record after every change it makes; sub-records fetched before a change are stale after it. A
/// save hands the record to a writer off the main thread, and the reload reads the same bytes.
/// </summary>
public sealed class DataHandler : Behaviour
{
    private static readonly InstanceCache<DataHandler> instance = new();

    /// <summary>A designer number; the engine start compares it with 5.</summary>
    public int selectedLevel;
    public bool comingFromGamePlay;
    public bool isSteering;
    public bool isStartlevel;
    public bool inIt;

    /// <summary>The record: the default record until creation, then the one last read from the save file.</summary>
    public GameData data = new();

    /// <summary>How many interface languages the game ships (0 when unknown), to keep the saved choice in range.</summary>
    public int languageCount;

    private int selectedCarIndex;
    private int selectedLevelIndex;
    private int selectedLanguageIndex;
    private int selectedCar;

    // A copy of the default record as the content gives it, before any migration, for repairing loaded records.
    private GameData? contentRecord;

    // Set when memory is newer than anything saved (the file could not be read, or may not be written): nothing may be read back.
    private bool unsaved;

    // Set when the current file could not be read nor kept aside: nothing may be written over it this run.
    private bool mustNotSave;

    // The newest record handed to the writer, as the file holds it once written; a reload reads it instead of the disk.
    private byte[]? newest;

    // Set once the handler is going away (the game ends): a save then waits for the disk.
    private bool closing;

    private SaveNotice? notice;

    /// <summary>The registered handler, or the first one found in the loaded scenes.</summary>
    public static DataHandler? Instance => instance.Get();

    public int SelectedCarIndex
    {
        get => selectedCarIndex = data.selectedCarIndex;
        set => selectedCarIndex = value;
    }

    public int SelectedLevelIndex
    {
        get => selectedLevelIndex = data.selectedLevelIndex;
        set => selectedLevelIndex = value;
    }

    public int SelectedLanguageIndex
    {
        get => selectedLanguageIndex = data.selectedLanguage;
        set => selectedLanguageIndex = value;
    }

    public int SelectedCar
    {
        get => selectedCar = data.selectedCarIndex;
        set => selectedCar = value;
    }

    protected override void Awake()
    {
        var registered = instance.Peek();
        if (registered is null)
        {
            instance.Set(this);
        }
        else if (registered != this)
        {
            SceneObject.Destroy();
        }
        SceneObject.DontDestroyOnLoad();
        contentRecord = GameDataFormat.Read(GameDataFormat.Write(data));
        SaveLoadManager.SaveDefualtData(data);
        Load();
        var device = Engine.Device;
        device.CursorVisible = true;
        device.CursorLocked = false;
        device.ScreenNeverSleeps = true;
    }

    /// <summary>
    /// Hands the record to the save file's writer, which writes it off the main thread; a failure is
    /// logged on the main thread and the record stays in memory, saved again with the next change.
    /// While the current file could neither be read nor kept aside, nothing is written over it.
    /// </summary>
    public void Save()
    {
        if (mustNotSave)
        {
            unsaved = true;
            return;
        }
        newest = GameDataFormat.Write(data);
        SaveLoadManager.SaveInBackground(newest);
        unsaved = false;
        if (closing)
        {
            SaveLoadManager.Flush();
        }
    }

    /// <summary>
    /// Replaces the record by a new one read from what the save file holds (once the last save is
    /// written: that save's bytes), fitted to the content. A missing file, or a record that could not
    /// be saved, leave the record in memory as it is; an unreadable file is kept aside and the save
    /// before it (the previous file) is read instead, when it reads.
    /// </summary>
    public void Load()
    {
        if (unsaved)
        {
            return;
        }
        var loaded = newest is null ? ReadFile() : GameDataFormat.Read(newest);
        if (loaded is null)
        {
            return;
        }
        if (contentRecord is not null && RecordRepair.Repair(loaded, contentRecord, languageCount) is { } repairs)
        {
            Log.Write($"{SaveLoadManager.fileName} did not fit the game's content and was repaired: {repairs}.");
        }
        data = loaded;
    }

    /// <summary>The game is ending: the last save must reach the disk before it does.</summary>
    protected override void OnDestroy()
    {
        closing = true;
        SaveLoadManager.Flush();
    }

    /// <summary>The notice about the save file the player has not been shown yet, or null; taking it marks it shown.</summary>
    public SaveNotice? TakeSaveNotice()
    {
        var taken = notice;
        notice = null;
        return taken;
    }

    /// <summary>Adds <paramref name="amount"/> to an existing counter, stopping at the 32-bit limits, then saves and reloads.</summary>
    public void IncrementData(string id, int amount)
    {
        if (data.player.playerData.TryGetValue(id, out var value))
        {
            SetCounter(id, Saturated((long)value + amount, int.MinValue));
        }
    }

    /// <summary>Subtracts <paramref name="amount"/> from an existing counter, never below 0 nor above the 32-bit limit, then saves and reloads.</summary>
    public void DecrementData(string id, int amount)
    {
        if (data.player.playerData.TryGetValue(id, out var value))
        {
            SetCounter(id, Saturated((long)value - amount, 0));
        }
    }

    /// <summary>The counter's value; 0 when the record has no such counter.</summary>
    public int GetData(string id) => data.player.playerData.TryGetValue(id, out var value) ? value : 0;

    /// <summary>The first car record named exactly <paramref name="id"/>, or null.</summary>
    public CarData? GetCarByData(string id)
    {
        foreach (var car in data.cars ?? [])
        {
            if (car.carName == id)
            {
                return car;
            }
        }
        return null;
    }

    /// <summary>Marks the selected level cleared and unlocks the next (the first after the last), then saves and reloads.</summary>
    public void UnlockNewLevel()
    {
        var levels = data.levels!;
        var index = selectedLevelIndex = data.selectedLevelIndex;
        if (!levels[index].levelCleared)
        {
            levels[index].levelUnlocked = true;
            levels[index].levelCleared = true;
            levels[(index + 1) % levels.Length].levelUnlocked = true;
        }
        Save();
        Load();
    }

    /// <summary>
    /// The changed counters go into a new player record, so one fetched before the change keeps
    /// the old values, as every sub-record fetched before a save does.
    /// </summary>
    private void SetCounter(string id, int value)
    {
        data.player = new PlayerData(new Dictionary<string, int>(data.player.playerData, StringComparer.Ordinal) { [id] = value });
        Save();
        Load();
    }

    private GameData? ReadFile()
    {
        try
        {
            return SaveLoadManager.LoadData();
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            return Recover(exception);
        }
    }

    private static int Saturated(long value, int lowest) => (int)Math.Clamp(value, lowest, int.MaxValue);

    private static bool IsUnreadable(Exception exception) => exception is NrbfFormatException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// After the current file failed to read: keeps a copy of it aside, or, when even that fails,
    /// saves nothing over it this run; then reads the previous file. Logs one line and leaves one
    /// notice for the player. The record to go on with, or null to keep the one in memory.
    /// </summary>
    private GameData? Recover(Exception problem)
    {
        var current = SaveLoadManager.fileName;
        var aside = current + ".unreadable-" + Engine.WallClock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string? notKept = null;
        try
        {
            SaveLoadManager.CopyCurrentTo(aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            notKept = exception.Message;
        }
        // Memory is what the game goes on with now; reading the file back would fail again.
        unsaved = true;
        SaveLoadManager.DoNotKeepCurrent();
        var previousName = SaveLoadManager.PreviousFileName;
        var (previous, previousProblem) = ReadPrevious(previousName);
        var wentBack = previous is null
            ? previousProblem is null ? "" : $" The previous save {previousName} cannot be read either ({previousProblem})."
            : $" The game went back to the previous save, {previousName}.";
        var goesOn = previous is null ? " The game goes on with the record in memory." : "";
        if (notKept is not null)
        {
            mustNotSave = true;
            Log.Error($"The save file {current} cannot be read ({problem.Message}), and it could not be kept as {aside} ({notKept}).{wentBack}{goesOn} Nothing is saved over {current} this run: progress from now on is not saved.");
            notice ??= new SaveNotice(SaveNoticeKind.CannotSave, current);
        }
        else
        {
            Log.Error($"The save file {current} cannot be read ({problem.Message}); it is kept as {aside}.{wentBack}{goesOn}");
            if (previous is not null)
            {
                notice ??= new SaveNotice(SaveNoticeKind.WentBackToPrevious, previousName);
            }
        }
        return previous;
    }

    private static (GameData? Record, string? Problem) ReadPrevious(string name)
    {
        if (!SaveLoadManager.Exists(name))
        {
            return (null, null);
        }
        try
        {
            return (SaveLoadManager.LoadData(name), null);
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            return (null, exception.Message);
        }
    }
}
