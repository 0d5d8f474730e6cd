/*
 * Steps a headless host and checks its timing, shutdown, log, screen size and failed start. Most
 * tests build a one-scene game through the test host, advance it by frames or seconds, then read
 * the engine's clock or what small recording components noted. The log-header and failed-boot
 * tests start the host directly, with their own data folder and options.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Tests.Support;

namespace Curbside.Platform.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Run_until_gives_false_when_the_time_runs_out_and_true_as_soon_as_the_condition_holds()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        var clock = test.Engine.Clock;

        // Half a second comes to 30 frames, so a frame is 1/60 s. The clock isn't reset between
        // calls: the next wait ends after 10 more frames, far short of the 300 its 5 s would
        // allow.
        Assert.False(test.Host.RunUntil(() => false, 0.5f));
        Assert.Equal(30, clock.FrameCount);

        Assert.True(test.Host.RunUntil(() => clock.FrameCount >= 40, 5f));
        Assert.Equal(40, clock.FrameCount);
    }

    [Fact]
    public void Run_for_steps_whole_frames_of_the_frame_length()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        test.Host.RunFor(2.5f);
        Assert.Equal(150, test.Engine.Clock.FrameCount);
        Assert.Equal(2.5, test.Engine.Clock.Time, 3);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        FixedCounter? counter = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => counter = scene.CreateObject("c").AddComponent<FixedCounter>()));
        test.Step();
        test.Host.RunFor(1f);
        // Fixed steps are 0.02 s, so a second holds 50; one either way is allowed because 1/60 s
        // frames don't divide evenly into them.
        Assert.Equal(50, counter!.Steps, tolerance: 1);

        counter.Steps = 0;
        test.Engine.Clock.TimeScale = 0;
        test.Host.RunFor(1f);
        Assert.Equal(0, counter.Steps);
    }

    [Fact]
    public void Stopping_the_host_destroys_every_scene_and_releases_the_log_file()
    {
        var journal = new List<string>();
        var test = TestHost.Start(new SceneBuilder("Main", scene => scene.CreateObject("r").AddComponent<Recorder>().Journal = journal));
        var logPath = Path.Combine(test.DataDirectory, "player.log");
        test.Host.Dispose();

        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], journal);
        // Opening with no sharing throws while another handle to the log is open, so this passes
        // only if disposing the host closed it.
        using (File.Open(logPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
        test.Dispose();
    }

    [Fact]
    public void The_logs_header_comes_before_anything_the_engine_reports_even_a_damaged_preference_file()
    {
        using var folder = new TempFolder();
        // Damaged before the start, so that the engine has something to report about it while the
        // header must still come first.
        File.WriteAllText(folder.File("prefs.json"), "{ not json");

        using (var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder.Path, LogHeader = "Game 2.3.4" }))
        {
            host.Step();
            Assert.Equal("Game 2.3.4", host.Log.Messages[0]);
            Assert.Contains(host.Log.Messages.Skip(1), message => message.Contains("prefs.json", StringComparison.Ordinal));
        }
        Assert.Equal("Game 2.3.4", File.ReadLines(folder.File("player.log")).First());
    }

    [Fact]
    public void A_resized_screen_is_what_screen_cameras_and_their_effects_draw_from_then_on()
    {
        Camera? camera = null;
        var sizes = new List<(int, int)>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            camera = scene.CreateObject("camera").AddComponent<Camera>();
            camera.SceneObject.AddComponent<SizeRecorder>().Sizes = sizes;
        }));
        test.Step();
        // The effect is handed a source texture as large as the screen, so each render notes the
        // size then in force: one before the resize, one after.
        camera!.Render();

        test.Host.ResizeScreen(800, 600);
        camera.Render();

        Assert.Equal([(1280, 720), (800, 600)], sizes);
        Assert.Equal((800, 600), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(new Vector2(800, 600), test.Engine.UI.ScreenSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => test.Host.ResizeScreen(0, 600));
    }

    [Fact]
    public void A_game_that_cannot_boot_leaves_no_engine_behind()
    {
        using var data = new TempFolder();
        var options = new HostOptions { DataDirectory = data.Path, Game = new FailingGame() };

        Assert.Throws<InvalidOperationException>(() => HeadlessHost.Start(options));

        // Disposed, so its log file is closed for whoever reports the failure.
        Assert.Null(Engine.CurrentOrNull);
    }

    private sealed class FailingGame : IGame
    {
        /// <summary>
        /// The exception leaves through the host's start, which must have cleared the current
        /// engine by then.
        /// </summary>
        public void Boot(Engine engine) => throw new InvalidOperationException("no first scene");
    }

    private sealed class SizeRecorder : Behaviour, IRenderImageHandler
    {
        public List<(int, int)> Sizes { get; set; } = [];

        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Sizes.Add((source.Width, source.Height));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
