/*
 * Drives the daily streak on its own, without the rest of the game. Run writes the given
 * preferences into a temporary folder, starts a headless host on that folder and plays one frame,
 * so a test begins after the first frame's check. The scene build wires the component to two
 * recording lists, which the tests read together with the stored preferences. Time for the streak
 * comes from the clock, which stepping frames does not move.
 */
using System.Globalization;
using System.Text.Json;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.UI;
using Microsoft.Extensions.Time.Testing;

namespace Curbside.Tests.Rewards;

/// <summary>
/// A headless run of one scene holding the daily streak and its label, on a wall clock the test
/// moves, over preferences the test writes before the start.
/// </summary>
internal sealed class DailyScene : IDisposable
{
    /// <summary>
    /// The clock starts here and LastClaim counts back from here, so the age of a claim is exact,
    /// with no real time mixed in.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2025, 3, 4, 10, 30, 15, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly List<(bool IsError, string Message)> initializations = [];
    private readonly List<int> claims = [];

    private DailyScene(IReadOnlyDictionary<string, object>? preferences, int availableReward, TimeProvider? clock)
    {
        // Has to be on disk before the host starts, because the first frame's check depends on it.
        // With null no preference file is written.
        if (preferences is not null)
        {
            File.WriteAllText(folder.File(PreferenceStore.FileName), JsonSerializer.Serialize(preferences));
        }
        Host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = folder.Path,
            Seed = 1,
            Clock = clock ?? Clock,
            Game = new OneScene(scene =>
            {
                var canvas = Widgets.Canvas(scene, "Canvas").Transform;
                var label = Widgets.Label(canvas, "Time Left", "");
                Subscription = canvas.SceneObject.AddComponent<DailySubscription>(daily =>
                {
                    daily.timeleft = label;
                    daily.availableReward = availableReward;
                });
                // Both listeners are attached during the scene build, so whatever the first frame
                // raises is already recorded when Run returns.
                Subscription.Initialized += (isError, message) => initializations.Add((isError, message));
                Subscription.OnPrizeClaimed.AddPersistentListener(claims.Add);
                Label = label;
            }),
        });
    }

    /// <summary>
    /// Drives the host only when the caller passes no clock of its own; otherwise advancing it has
    /// no effect on the run.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(Start);

    public HeadlessHost Host { get; }

    public DailySubscription Subscription { get; private set; } = null!;

    public Label Label { get; private set; } = null!;

    public PreferenceStore Preferences => Host.Engine.Preferences;

    public IReadOnlyList<(bool IsError, string Message)> Initializations => initializations;

    /// <summary>Claim numbers of the recorded claims, in order.</summary>
    public IReadOnlyList<int> Claims => claims;

    /// <summary>
    /// Null means the key is absent, which an empty stored text would not show.
    /// </summary>
    public string? RecordedTime => Preferences.HasKey(DailySubscription.LAST_REWARD_TIME) ? Preferences.GetString(DailySubscription.LAST_REWARD_TIME) : null;

    /// <summary>Starts the run and plays its first frame.</summary>
    public static DailyScene Run(IReadOnlyDictionary<string, object>? preferences = null, int availableReward = 0, TimeProvider? clock = null)
    {
        var scene = new DailyScene(preferences, availableReward, clock);
        scene.Host.Step();
        return scene;
    }

    /// <summary>Preferences of a last claim <paramref name="ago"/> before the start (negative: in the future).</summary>
    public static Dictionary<string, object> LastClaim(int number, TimeSpan ago, int? debugHours = null)
    {
        var preferences = new Dictionary<string, object>
        {
            [DailySubscription.LAST_REWARD] = number,
            [DailySubscription.LAST_REWARD_TIME] = Format(Start - ago),
        };
        if (debugHours is { } hours)
        {
            preferences[DailySubscription.DEBUG_TIME] = hours;
        }
        return preferences;
    }

    /// <summary>
    /// The tests compare these texts exactly, so the same instant written with another offset would
    /// not match.
    /// </summary>
    public static string Format(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The host goes first, as its data directory is the folder deleted next.
        Host.Dispose();
        folder.Dispose();
    }

    private sealed class OneScene(Action<Scene> build) : IGame, ISceneBuilder
    {
        public string Name => "Daily Test";

        public void Boot(Engine engine)
        {
            // The interface texts, in English, as the game boots them.
            engine.Localization.Load(engine.Resources, InterfaceLanguages.Folder, InterfaceLanguages.Codes);
            engine.Localization.Apply(0);
            engine.Scenes.Register(this);
            engine.Scenes.Load(Name);
        }

        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            // Makes the method an iterator, so build runs only once the engine enumerates the
            // result.
            yield break;
        }
    }
}
