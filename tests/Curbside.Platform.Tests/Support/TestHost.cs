/*
 * Starts a headless host for a test, with a temporary folder as its data directory and a small
 * game that registers the test's scenes. Tests move time on through Step or the host itself, and
 * must dispose the instance to end both host and folder.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Support;

/// <summary>A headless host over a temporary data folder with scenes built by the test.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly TempFolder folder;

    private TestHost(TempFolder folder, HeadlessHost host)
    {
        this.folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneManager Scenes => Host.Engine.Scenes;

    public string DataDirectory => folder.Path;

    /// <summary>Starts a host with the given scenes registered and the first one loaded.</summary>
    public static TestHost Start(params ISceneBuilder[] scenes) => Start(new HostOptions(), scenes);

    /// <summary>
    /// Only the content directory, seed and frame length are taken from the template; its data
    /// directory and game are replaced. A null seed becomes 1, so random choices repeat between
    /// runs.
    /// </summary>
    public static TestHost Start(HostOptions template, params ISceneBuilder[] scenes)
    {
        var folder = new TempFolder();
        var host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = folder.Path,
            ContentDirectory = template.ContentDirectory,
            Seed = template.Seed ?? 1,
            FrameSeconds = template.FrameSeconds,
            Game = new SceneListGame(scenes),
        });
        return new TestHost(folder, host);
    }

    public void Step() => Host.Step();

    public void Step(float seconds) => Host.Step(seconds);

    public void Dispose()
    {
        // The host goes first because its data directory is the folder deleted next.
        Host.Dispose();
        folder.Dispose();
    }

    private sealed class SceneListGame(ISceneBuilder[] scenes) : IGame
    {
        public void Boot(Engine engine)
        {
            foreach (var scene in scenes)
            {
                engine.Scenes.Register(scene);
            }
            // With no scenes, nothing is loaded and the host runs empty.
            if (scenes.Length > 0)
            {
                engine.Scenes.Load(scenes[0].Name);
            }
        }
    }
}
