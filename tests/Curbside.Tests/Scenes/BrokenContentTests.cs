/*
 * Runs the game headless on content damaged in one chosen way and follows what the player would
 * see. Start damages a copy of the content and then boots a host on it; the tests wait for the
 * error panel or a running level, click their way on and let the autopilot show that the other
 * levels still play. xUnit makes a new instance for each case, so each has its own content and
 * save folders. The last test leaves the content whole and swaps in a menu scene that throws.
 */
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

/// <summary>
/// The real game over a damaged copy of its content: a scene that cannot be built says why, naming
/// the file, and leads back to the menu instead of leaving the loading screen up for ever, and a
/// broken, missing or extra course file costs only its own level.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// Kept apart from the save folder, so that damage to the content never touches the player's
    /// data.
    /// </summary>
    private readonly TempFolder content = new();
    private readonly TempFolder data = new();

    /// <summary>
    /// Called by xUnit after the test method, by which time its host has been disposed and no
    /// longer uses the folders.
    /// </summary>
    public void Dispose()
    {
        content.Dispose();
        data.Dispose();
    }

    private HeadlessHost Start(string damage, CurbsideGame game)
    {
        // The damage must be done before the host starts, because the game reads its content from
        // this folder.
        DamagedContent.Make(content.Path, damage);
        return HeadlessHost.Start(new HostOptions { DataDirectory = data.Path, ContentDirectory = content.Path, Seed = 1, Game = game, AdFailureRate = 1f });
    }

    /// <summary>
    /// Looked up afresh on each use, and valid only once the game has set up its PersistenceCanvas;
    /// before that it throws.
    /// </summary>
    private static SceneErrorPanel ErrorPanel => PersistenceCanvas.Instance!.sceneError!;

    /// <summary>Drives the level the autopilot is in until it ends; true when it was won.</summary>
    private static bool WinByAutopilot(HeadlessHost host) =>
        host.RunUntil(() => GameManager.Instance is { gameover: true }, 90f) && PlayerCanvas.Instance!.levelFail is { ActiveSelf: false };

    /// <summary>
    /// The level index counts from 0 and the file names from 1, so index 2 goes with Levels/03.json
    /// and index 6 with 07.json. Statics.json belongs to no level, so that case simply starts level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(DamagedContent.BrokenJson, 2, "Content file Levels/03.json is broken at $")]
    [InlineData(DamagedContent.MissingLevel, 6, "Content file Levels/07.json is missing")]
    [InlineData(DamagedContent.BayTooSmall, 2, "Content file Levels/03.json is broken: bay.width: 1.8 m does not suit")]
    [InlineData(DamagedContent.MissingStatics, 0, "Content file Resources/Statics.json cannot be read")]
    public void A_level_that_cannot_be_built_shows_why_and_leads_back_to_the_menu_where_only_its_own_level_is_lost(string damage, int level, string named)
    {
        using var host = Start(damage, new CurbsideGame { StartLevel = level, Autopilot = true });

        Assert.True(host.RunUntil(() => ErrorPanel.SceneObject.ActiveInHierarchy, 10f), "the error panel did not show");
        // The loading screen must be gone, or it would stay up over a scene that never finishes.
        Assert.False(PersistenceCanvas.Instance!.loadingScreen!.ActiveSelf);
        // Compares the beginning alone, since the details of the fault may follow it.
        Assert.StartsWith(named, ErrorPanel.detail!.Text, StringComparison.Ordinal);
        Assert.Equal(CustomSceneManager.ParkingScene, ErrorPanel.FailedScene);
        // The menu can still be built here, so the panel offers the way back and not the way out.
        Assert.True(ErrorPanel.backButton!.SceneObject.ActiveSelf && !ErrorPanel.quitButton!.SceneObject.ActiveSelf);
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains(named, StringComparison.Ordinal));

        host.Input.Click("SceneErrorBackButton");
        Assert.True(host.RunUntil(() => MenuRun.IsUp(host), 10f), "the menu did not come back");
        Assert.False(ErrorPanel.SceneObject.ActiveInHierarchy);
        if (damage == DamagedContent.MissingStatics)
        {
            // The remaining checks look for one broken level, and this damage is not tied to any.
            return;
        }

        // Every level is opened, so that only the broken one is left out.
        foreach (var record in GameRun.Handler.data.levels!)
        {
            record.levelUnlocked = true;
        }
        host.Input.Click("LevelsButton");
        host.RunFor(1f);
        var levels = LevelSelection.Instance!;
        // Collects the indexes of all marked levels, so both a missing mark and one too many fail.
        // For Levels/03.json the list must be [2].
        Assert.Equal([level], Enumerable.Range(0, levels.levelButtons.Length).Where(i => levels.unplayableLabels[i].ActiveSelf));
        Assert.Equal([level], Enumerable.Range(0, levels.levelButtons.Length).Where(i => !levels.levelButtons[i].Interactable));
        // Checks the text's key and not its wording, which depends on the language.
        Assert.Equal(MenuTexts.Unplayable, levels.unplayableLabels[level].GetComponent<LocalizedLabel>()!.Key);
        Assert.False(levels.startLevelButton!.SceneObject.ActiveSelf);

        // The button names count from 1: LevelButton1 opens level index 0, which is intact in
        // every case that gets here.
        host.Input.Click("LevelButton1");
        host.Input.Click("StartLevelButton");
        Assert.True(host.RunUntil(() => GameManager.Instance is not null, 10f), "level 1 did not load");
        Assert.True(WinByAutopilot(host), "level 1 was not won");
    }

    [Fact]
    public void An_extra_course_file_is_logged_once_and_every_level_plays()
    {
        // Index 5 is the sixth level, as the failure messages below say.
        using var host = Start(DamagedContent.ExtraLevel, new CurbsideGame { StartLevel = 5, Autopilot = true });

        Assert.True(host.RunUntil(() => GameManager.Instance is not null, 10f), "level 6 did not load");
        Assert.True(WinByAutopilot(host), "level 6 was not won");
        MenuRun.BackToMenu(host);

        // Checked after the level and the return to the menu, so a message repeated at a later
        // scene load would be caught.
        Assert.Single(host.Log.Messages, m => m.Contains(DamagedContent.ExtraLevelFile, StringComparison.Ordinal));
        // Other errors are let through; what counts here is that no level file and no scene
        // failed.
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind == LogKind.Error && (e.Message.Contains("Levels/", StringComparison.Ordinal) || e.Message.StartsWith("Scene '", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_menu_that_cannot_be_built_offers_the_way_out_of_the_game()
    {
        using var host = GameRun.Start(data.Path, adFailureRate: 1f);
        // Registered under the menu's own name before this test steps a frame, so the game meets
        // the failing build when it goes to its menu.
        host.Engine.Scenes.Register(new StandInScene(CustomSceneManager.MainMenu, build: _ => throw new ContentException("Content file Cars/cars.json is broken at $.cars[0]: on purpose")));

        Assert.True(host.RunUntil(() => ErrorPanel.SceneObject.ActiveInHierarchy, 10f), "the error panel did not show");
        Assert.Equal("Content file Cars/cars.json is broken at $.cars[0]: on purpose", ErrorPanel.detail!.Text);
        // Going back would lead to the very menu that failed, so quitting is the one way offered.
        Assert.False(ErrorPanel.backButton!.SceneObject.ActiveSelf);

        host.Input.Click("SceneErrorQuitButton");
        // The request is recorded on the device, so the test process itself keeps running.
        Assert.True(host.Engine.Device.QuitRequested);
    }
}
