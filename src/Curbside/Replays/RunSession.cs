using Curbside.Data;
using Curbside.Platform.Hosting;

namespace Curbside.Replays;

/// <summary>
/// What the next driving scene is for (a run, a replay, a "show me"), the selection to go back to
/// when a replay is left, and how many times in a row the player has failed which level.
/// </summary>
public sealed class RunSession
{
    /// <summary>Failures in a row on a level after which "Show me" is offered.</summary>
    public const int ShowMeAfterFailures = 2;

    private static readonly EngineLocal<RunSession> ofEngine = new();

    private int returnLevel;
    private int returnCar;
    private int failedLevel = -1;
    private int failures;

    public static RunSession Current => ofEngine.GetOrCreate(() => new RunSession());

    public RunMode Mode { get; private set; } = RunMode.Play;

    /// <summary>The replay the driving scene plays in <see cref="RunMode.Replay"/>.</summary>
    public Replay? Watching { get; private set; }

    /// <summary>The card the replay was started from.</summary>
    public ResultCard Card { get; private set; }

    /// <summary>Whether "Show me" is offered for the level now.</summary>
    public bool OffersShowMe(int level) => level == failedLevel && failures >= ShowMeAfterFailures;

    public void NoteFailure(int level)
    {
        failures = level == failedLevel ? failures + 1 : 1;
        failedLevel = level;
    }

    public void NoteWin(int level)
    {
        if (level == failedLevel)
        {
            failures = 0;
        }
    }

    /// <summary>
    /// The next driving scene plays <paramref name="replay"/>: the record's selection is set to its
    /// level and car (in memory only) and kept to be put back by <see cref="Leave"/>.
    /// </summary>
    public void BeginReplay(Replay replay, ResultCard card, DataHandler handler)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(handler);
        // The car it was recorded with, by name; the checks before have made sure the game has it.
        var carIndex = Math.Max(Array.FindIndex(handler.data.cars ?? [], c => c.carName == replay.CarName), 0);
        KeepSelection(handler);
        handler.data.selectedLevelIndex = replay.LevelIndex;
        handler.data.selectedCarIndex = carIndex;
        Mode = RunMode.Replay;
        Watching = replay;
        Card = card;
    }

    /// <summary>The next driving scene is the autopilot's "show me" of the selected level.</summary>
    public void BeginShowMe(DataHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        KeepSelection(handler);
        Mode = RunMode.ShowMe;
        Watching = null;
        Card = ResultCard.Failed;
    }

    /// <summary>Back to the player's own runs, with the selection as it was before the replay.</summary>
    public void Leave(DataHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (Mode != RunMode.Play)
        {
            handler.data.selectedLevelIndex = returnLevel;
            handler.data.selectedCarIndex = returnCar;
        }
        Mode = RunMode.Play;
        Watching = null;
    }

    private void KeepSelection(DataHandler handler)
    {
        // A replay started from a replay goes back to where the first one came from.
        if (Mode == RunMode.Play)
        {
            returnLevel = handler.data.selectedLevelIndex;
            returnCar = handler.data.selectedCarIndex;
        }
    }
}
