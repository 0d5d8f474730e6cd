using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Replays;

namespace Curbside.Tests.Support;

/// <summary>
/// The real game started headless playing a replay, as <c>--replay FILE --until-result</c> does,
/// over a data folder of its own; the run waits until the driving scene is up.
/// </summary>
internal sealed class ReplayScene : IDisposable
{
    private readonly TempFolder folder;

    private ReplayScene(TempFolder folder, HeadlessHost host, CurbsideGame game)
    {
        this.folder = folder;
        Host = host;
        Game = game;
    }

    public HeadlessHost Host { get; }

    public CurbsideGame Game { get; }

    public TempFolder Folder => folder;

    public static ReplayDriver Driver => ReplayDriver.Instance!;

    public static ReplayScene Start(Replay replay)
    {
        var folder = new TempFolder();
        var game = new CurbsideGame { Replay = replay, WatchForResult = true };
        var host = GameRun.Start(folder.Path, game, seed: replay.Seed ?? 1);
        var scene = new ReplayScene(folder, host, game);
        if (!host.RunUntil(() => ParkingArea.Instance?.carController is not null && ReplayDriver.Instance is not null, 15f))
        {
            scene.Dispose();
            throw new InvalidOperationException("The replay did not come up: " + string.Join(" | ", host.Log.Messages.TakeLast(5)));
        }
        return scene;
    }

    /// <summary>Plays to the end of the replay's steps and the level's result; false when either does not come in time.</summary>
    public bool PlayToEnd(Replay replay) =>
        Host.RunUntil(() => Driver.EndPose is not null && Game.Watch!.Result is not null, replay.Seconds + 10f);

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
