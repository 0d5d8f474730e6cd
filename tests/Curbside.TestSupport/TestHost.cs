using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.TestSupport;

/// <summary>
/// A headless host over a temporary data folder of its own, booting the scenes or the game a test
/// gives; the folder goes with the host. Nothing has run a frame when it starts.
/// </summary>
public sealed class TestHost : IDisposable
{
    private TestHost(TempFolder folder, HeadlessHost host)
    {
        Folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneManager Scenes => Host.Engine.Scenes;

    public TempFolder Folder { get; }

    public string DataDirectory => Folder.Path;

    public VirtualInput Input => Host.Input;

    public GameLog Log => Host.Log;

    /// <summary>Starts a host with the given scenes registered and the first one loaded.</summary>
    public static TestHost Start(params ISceneBuilder[] scenes) => Start(new HostOptions(), scenes);

    /// <summary>
    /// Starts a host with <paramref name="template"/>'s options (seed 1 unless it gives one) over a
    /// fresh data folder: with the given scenes registered and the first one loaded, or without
    /// scenes, booting the template's game.
    /// </summary>
    public static TestHost Start(HostOptions template, params ISceneBuilder[] scenes)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(scenes);
        var folder = new TempFolder();
        var host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = folder.Path,
            ContentDirectory = template.ContentDirectory,
            Seed = template.Seed ?? 1,
            FrameSeconds = template.FrameSeconds,
            Game = scenes.Length > 0 ? new SceneListGame(scenes) : template.Game,
            SystemMemoryMb = template.SystemMemoryMb,
            InternetReachable = template.InternetReachable,
            Clock = template.Clock,
            AdLoadLatencySeconds = template.AdLoadLatencySeconds,
            AdFailureRate = template.AdFailureRate,
            AdPacing = template.AdPacing,
        });
        return new TestHost(folder, host);
    }

    public void Step() => Host.Step();

    public void Step(float seconds) => Host.Step(seconds);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float timeoutSeconds) => Host.RunUntil(condition, timeoutSeconds);

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }

    private sealed class SceneListGame(ISceneBuilder[] scenes) : IGame
    {
        public void Boot(Engine engine)
        {
            foreach (var scene in scenes)
            {
                engine.Scenes.Register(scene);
            }
            engine.Scenes.Load(scenes[0].Name);
        }
    }
}
