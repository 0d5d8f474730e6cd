using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>The data handler's saves going to the disk off the main thread: in order, newest last, and all of them by the end of the game.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeldSaveFiles files = new();
    private readonly HeadlessHost host;

    public SaveWriterTests()
    {
        host = GameRun.Start(folder.Path, files.Around(new CurbsideGame()));
        host.Step();
    }

    public void Dispose()
    {
        files.Release();
        host.Dispose();
        files.Dispose();
        folder.Dispose();
    }

    private static DataHandler Handler => GameRun.Handler;

    private int OnDisk(string name) => GameDataFormat.Read(File.ReadAllBytes(folder.File(name))).player.playerData["cash"];

    [Fact]
    public void A_change_returns_while_its_write_waits_and_changes_made_meanwhile_are_written_as_one_newest_record()
    {
        files.Hold();
        Handler.IncrementData("cash", 1);
        Assert.True(files.WaitUntilHeld(), "the first change never reached the writer");

        // The disk is stuck under the first write, and the game still goes on.
        var fetched = Handler.data.player;
        for (var i = 0; i < 5; i++)
        {
            Handler.IncrementData("cash", 10);
        }
        Assert.Equal(2551, Handler.GetData("cash"));
        Assert.Equal(2501, fetched.playerData["cash"]);
        Assert.Equal(2500, OnDisk("GameData_1"));

        files.Release();
        SaveLoadManager.Flush();

        Assert.Equal(2551, OnDisk("GameData_1"));
        Assert.Equal(2501, OnDisk("GameData_1.previous"));
        // The five changes made while the first was on its way were written once, as the newest.
        Assert.Equal([1, 2, 7], files.Written);
    }

    [Fact]
    public void A_failed_write_is_logged_on_a_frame_of_the_game_and_the_next_change_saves_the_record_whole()
    {
        files.WritesFail = true;
        Handler.IncrementData("cash", 100);

        Assert.True(host.RunUntil(() => host.Log.ErrorCount == 1, 5f), "the failed write was not logged");
        Assert.StartsWith("Saving GameData_1 failed: fsync of ", host.Log.Entries.Single(e => e.Kind == LogKind.Error).Message, StringComparison.Ordinal);
        Assert.Equal(2500, OnDisk("GameData_1"));

        files.WritesFail = false;
        Handler.IncrementData("gold", 1);
        SaveLoadManager.Flush();

        Assert.Equal((2600, 3), (OnDisk("GameData_1"), GameDataFormat.Read(File.ReadAllBytes(folder.File("GameData_1"))).player.playerData["gold"]));
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Fact]
    public void The_game_ending_waits_for_the_last_change_to_be_on_disk()
    {
        files.Hold();
        Handler.IncrementData("cash", 1);
        Assert.True(files.WaitUntilHeld(), "the change never reached the writer");
        Handler.IncrementData("cash", 1);

        // Released only after a while: a game that did not wait would have ended with the disk still at 2500.
        using (new Timer(_ => files.Release(), null, 200, Timeout.Infinite))
        {
            host.Dispose();
        }

        Assert.Equal(2502, OnDisk("GameData_1"));
    }

    /// <summary>The disk's save writes, which can be held at the start of a write until released, and counted.</summary>
    private sealed class HeldSaveFiles : SaveFileAccess, IDisposable
    {
        private readonly ManualResetEventSlim open = new(initialState: true);
        private readonly SemaphoreSlim held = new(0);
        private readonly List<int> written = [];

        public bool WritesFail { get; set; }

        /// <summary>The numbers of the saves written, in order (1 is the default record's).</summary>
        public int[] Written
        {
            get
            {
                lock (written)
                {
                    return [.. written];
                }
            }
        }

        public void Dispose()
        {
            open.Dispose();
            held.Dispose();
        }

        public IGame Around(CurbsideGame game) => new Booting(this, game);

        public void Hold() => open.Reset();

        public void Release() => open.Set();

        /// <summary>Waits until a write is held; false when none came.</summary>
        public bool WaitUntilHeld() => held.Wait(TimeSpan.FromSeconds(30));

        public override void Replace(string path, byte[] content, string? keepPreviousAs, int save)
        {
            if (!open.IsSet)
            {
                held.Release();
                open.Wait();
            }
            if (WritesFail)
            {
                throw new IOException($"fsync of {path}.tmp failed: Input/output error (errno 5).");
            }
            base.Replace(path, content, keepPreviousAs, save);
            lock (written)
            {
                written.Add(save);
            }
        }

        private sealed class Booting(SaveFileAccess files, CurbsideGame game) : IGame
        {
            public void Boot(Engine engine)
            {
                Use(engine, files);
                game.Boot(engine);
            }
        }
    }
}
