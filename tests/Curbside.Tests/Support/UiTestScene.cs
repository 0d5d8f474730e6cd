/*
 * Gives a UI test a running headless engine whose only scene is a canvas filled by the test's
 * callback. Start makes a temporary data folder, boots the nested game, which registers itself as
 * its own scene builder and loads itself by name, and steps the host once before handing the scene
 * over. Dispose must be called to end the host and delete the folder.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Tests.Support;

/// <summary>A headless host (1280 × 720 window) running one scene: a canvas the test fills.</summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly TempFolder folder;

    private UiTestScene(TempFolder folder, HeadlessHost host)
    {
        this.folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public static UiTestScene Start(Action<Transform> build)
    {
        var folder = new TempFolder();
        var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder.Path, Seed = 1, Game = new OneScene(build) });
        var test = new UiTestScene(folder, host);
        host.Step();
        return test;
    }

    public void Dispose()
    {
        // The host goes first, because its data directory is the folder deleted next.
        Host.Dispose();
        folder.Dispose();
    }

    private sealed class OneScene(Action<Transform> build) : IGame, ISceneBuilder
    {
        public string Name => "Test";

        public void Boot(Engine engine)
        {
            engine.Scenes.Register(this);
            engine.Scenes.Load(Name);
        }

        public IEnumerable<float> Build(Scene scene)
        {
            build(Widgets.Canvas(scene, "Canvas").Transform);
            yield break;
        }
    }
}
