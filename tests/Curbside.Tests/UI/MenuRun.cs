using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The real game, headless, brought to its menu scene the way a player gets there.</summary>
internal static class MenuRun
{
    /// <summary>Boots the game and runs until the menu is up with the loading screen gone; the app-open advert of the first visit is watched to its close.</summary>
    public static HeadlessHost Start(string dataDirectory, IGame? game = null, int? systemMemoryMb = null, float adFailureRate = 0f, AdPacing? adPacing = null)
    {
        var host = GameRun.Start(dataDirectory, game, adFailureRate, systemMemoryMb: systemMemoryMb, adPacing: adPacing);
        WaitForMenu(host);
        return host;
    }

    /// <summary>Writes a save file with <paramref name="change"/> made to a new player's record, as an earlier run would have left it.</summary>
    public static void Prepare(string dataDirectory, Action<GameData> change)
    {
        using var host = GameRun.Start(dataDirectory);
        var handler = GameRun.Handler;
        change(handler.data);
        handler.Save();
    }

    /// <summary>The record in the save file.</summary>
    public static GameData Saved(string dataDirectory) => SavedFile.Read(Path.Combine(dataDirectory, "GameData_1"));

    public static bool IsUp(HeadlessHost host) =>
        host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.MainMenu && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false;

    /// <summary>Loads the menu again, as coming home from a level does.</summary>
    public static void BackToMenu(HeadlessHost host)
    {
        CustomSceneManager.instance!.LoadSceneAsync(CustomSceneManager.MainMenu, false);
        host.Step();
        WaitForMenu(host);
    }

    /// <summary>Runs a booted game until the menu is up, watching the first visit's app-open advert to its close.</summary>
    public static void WaitForMenu(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => IsUp(host), 10f), "the menu did not come up");
        // Its first frame has run: the app-open advert, if one was ready, is on screen now.
        host.Step();
        if (host.Engine.Ads.FullScreen is not null)
        {
            Assert.True(host.WatchAdvertToClose());
        }
    }
}
