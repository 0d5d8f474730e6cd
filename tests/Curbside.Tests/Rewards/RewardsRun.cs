using System.Text.Json;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.Tests.Support;
using Curbside.UI;
using Microsoft.Extensions.Time.Testing;

namespace Curbside.Tests.Rewards;

/// <summary>
/// The real game, headless, with the wheel and daily panels on a stand-in menu scene that the
/// start scene loads, as the menu will place them, the wheel panel opened; optionally on a copy of
/// the content with another scripted slot list.
/// </summary>
internal sealed class RewardsRun : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder? content;

    private RewardsRun(int? prizeCount, int[]? wheelPrizes, float frameSeconds, IReadOnlyDictionary<string, object>? preferences)
    {
        if (preferences is not null)
        {
            File.WriteAllText(data.File(PreferenceStore.FileName), JsonSerializer.Serialize(preferences));
        }
        if (wheelPrizes is not null)
        {
            content = new TempFolder();
            CopyContent(content.Path, wheelPrizes);
        }
        Host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = data.Path,
            ContentDirectory = content?.Path,
            Seed = 1,
            FrameSeconds = frameSeconds,
            Game = new CurbsideGame(),
            Clock = Clock,
        });
        Host.Engine.Scenes.Register(new PanelsScene(this, prizeCount));
        // The start scene's loader brings the stand-in menu in behind its loading screen.
        if (!Host.RunUntil(() => Host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.MainMenu && PersistenceCanvas.Instance?.loadingScreen is { ActiveSelf: false }, 10f))
        {
            throw new InvalidOperationException("The stand-in menu scene did not load.");
        }
        Popup = PersistenceCanvas.Instance?.rewardPanel ?? throw new InvalidOperationException("The start scene has no reward popup.");
        WheelPanel.OpenPanel();
        Host.Step();
    }

    public FakeTimeProvider Clock { get; } = new(GameRun.Now);

    public HeadlessHost Host { get; }

    public string DataDirectory => data.Path;

    public SpinWheel Wheel { get; private set; } = null!;

    public BasePanel WheelPanel { get; private set; } = null!;

    public BasePanel DailyPanel { get; private set; } = null!;

    public RewardPanel Popup { get; private set; } = null!;

    public static DataHandler Handler => GameRun.Handler;

    /// <summary>The game with the wheel panel opened, its <paramref name="prizeCount"/> first default prizes, and the scripted list given or shipped.</summary>
    public static RewardsRun Start(int? prizeCount = null, int[]? wheelPrizes = null, float frameSeconds = 1f / 60f, IReadOnlyDictionary<string, object>? preferences = null) =>
        new(prizeCount, wheelPrizes, frameSeconds, preferences);

    public static int Counter(string id) => Handler.GetData(id);

    /// <summary>Sets a counter through the data handler (saved).</summary>
    public static void SetCounter(string id, int value)
    {
        Handler.DecrementData(id, int.MaxValue);
        Handler.IncrementData(id, value);
    }

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
        content?.Dispose();
    }

    private static void CopyContent(string target, int[] wheelPrizes)
    {
        ShippedContent.CopyTo(target);
        var runtime = Path.Combine(target, "Resources", "RuntimeResourcess.json");
        File.WriteAllText(runtime, $$"""
            { "wheelPrizes": [{{string.Join(", ", wheelPrizes)}}], "cashItem": "Cash500", "goldItem": "Gold5", "spinItem": "Spin1", "rewindItem": "Rewind1" }
            """);
    }

    private sealed class PanelsScene(RewardsRun run, int? prizeCount) : ISceneBuilder
    {
        public string Name => CustomSceneManager.MainMenu;

        public IEnumerable<float> Build(Scene scene)
        {
            var canvas = Widgets.Canvas(scene, "Rewards Canvas").Transform;
            var prizes = SpinWheelPanelBuilder.LoadPrizes();
            run.WheelPanel = SpinWheelPanelBuilder.Build(canvas, prizes.Take(prizeCount ?? prizes.Count).ToList());
            run.Wheel = run.WheelPanel.SceneObject.GetComponentInChildren<SpinWheel>()!;
            run.DailyPanel = DailyRewardPanelBuilder.Build(canvas);
            yield break;
        }
    }
}
