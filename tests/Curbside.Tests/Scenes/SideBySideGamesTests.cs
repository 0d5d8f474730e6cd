/*
 * Runs two complete games in one process and checks that what each reaches through static members
 * stays its own. The local iterator plays one game in stages and yields its engine after each, so
 * the same stages can run on a thread each or alternate with the other game's. Arrays indexed by
 * game collect what each one saw, and the identities are compared once both have finished.
 */
using Curbside.Ads;
using Curbside.Data;
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

/// <summary>Two real games in one process, on two threads or taking turns on one: neither sees the other's components, save file or listeners.</summary>
public sealed class SideBySideGamesTests
{
    public static TheoryData<bool> Ways => [false, true];

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_game_sees_its_own_instances_save_file_name_and_car_advert_listeners(bool onThreads)
    {
        var handlers = new DataHandler?[2];
        var statics = new Statics?[2];
        var dirt = new object?[2];
        var heard = new[] { new List<int>(), new List<int>() };
        RewardType[] cars = [RewardType.car2, RewardType.car5];

        IEnumerable<Engine> Game(int index)
        {
            // Both locals live across the yields and are disposed when the iterator ends, the host
            // before the folder it writes to.
            using var folder = new TempFolder();
            using var host = GameRun.Start(folder.Path);
            StandInScene.Register(host, CustomSceneManager.MainMenu);
            AdsPluginScript.OnCarAdWatched += heard[index].Add;
            yield return host.Engine;

            Assert.True(host.RunUntil(() => AdsPluginScript.Instance?.rewardedAd?.CanShowAd() == true, 5f));
            handlers[index] = GameRun.Handler;
            statics[index] = Statics.Instance;
            dirt[index] = LensDirt.Texture;
            Assert.Same(host.Engine, handlers[index]!.Engine);
            Assert.Same(host.Engine, CustomSceneManager.instance!.Engine);
            Assert.Same(host.Engine, AdsPluginScript.Instance!.Engine);
            yield return host.Engine;

            // Each game moves its save to a file of its own and writes a change there.
            var name = $"GameData_{index + 7}";
            SaveLoadManager.fileName = name;
            // Game 0 adds 1 and game 1 adds 2, so from 2500 the files must reach 2501 and 2502; a
            // mixed-up save shows in the number.
            GameRun.Handler.IncrementData(Statics.Instance!.cashId, index + 1);
            yield return host.Engine;

            Assert.Equal(name, SaveLoadManager.fileName);
            Assert.Equal(2500 + index + 1, SavedFile.Read(folder.File(name)).player.playerData["cash"]);
            // Game 0 writes GameData_7 and looks for GameData_8, game 1 the reverse: the other's
            // file must not turn up in this folder.
            Assert.False(File.Exists(folder.File($"GameData_{8 - index}")));
            var ads = AdsPluginScript.Instance!;
            ads.rewardType = cars[index];
            ads.ShowRewardedAd();
            host.Step();
            Assert.True(host.WatchAdvertToClose());
            yield return host.Engine;

            host.RunFor(2.1f);
            yield return host.Engine;

            // Exactly one entry: a listener shared between the games would also hear the other's
            // car.
            Assert.Equal([(int)cars[index]], heard[index]);
            Assert.Same(handlers[index], DataHandler.Instance);
            Assert.Same(statics[index], Statics.Instance);
            Assert.Same(dirt[index], LensDirt.Texture);
        }

        if (onThreads)
        {
            SideBySide.OnThreads(Game(0), Game(1));
        }
        else
        {
            SideBySide.Interleaved(Game(0), Game(1));
        }

        Assert.NotSame(handlers[0], handlers[1]);
        Assert.NotSame(statics[0], statics[1]);
        Assert.NotSame(dirt[0], dirt[1]);
    }
}
