using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The level selection panel on the real menu scene, with the content's levels.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static LevelSelection Levels => LevelSelection.Instance!;

    private static CustomSceneManager Loader => CustomSceneManager.instance!;

    /// <summary>
    /// The save has to be changed before the start, because the menu comes up from what is in the
    /// folder. With no change given, nothing is prepared. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    private HeadlessHost Open(Action<GameData>? change = null, AdPacing? adPacing = null)
    {
        if (change is not null)
        {
            MenuRun.Prepare(folder.Path, change);
        }
        var host = MenuRun.Start(folder.Path, adPacing: adPacing);
        StandInScene.Register(host, CustomSceneManager.ParkingScene);
        host.Input.Click("LevelsButton");
        return host;
    }

    /// <summary>
    /// Works for buttons whose target graphic is an Image; another kind of graphic would end in a
    /// cast exception.
    /// </summary>
    private static bool Greyed(Button button) => ((Image)button.TargetGraphic!).Material == UiMaterial.GreyScale;

    [Fact]
    public void With_only_level_0_unlocked_every_button_shows_its_number_and_the_rest_are_greyed_locked_and_not_clickable()
    {
        using var host = Open();
        // Gives the highlight time to finish growing, so that its scale can be compared exactly.
        host.RunFor(0.6f);

        var buttons = Levels.levelButtons;
        Assert.Equal(LevelsResources.Instance!.levels.Length, buttons.Length);
        Assert.Equal("1", buttons[0].SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.True(buttons[0].Interactable && !Greyed(buttons[0]) && Levels.levelCount[0].ActiveSelf && !Levels.lockImages[0].ActiveSelf);
        // Range takes a start and a count: with 10 levels it gives 1 to 9, leaving out the
        // unlocked level 0.
        Assert.All(Enumerable.Range(1, buttons.Length - 1), i =>
        {
            Assert.False(buttons[i].Interactable);
            Assert.True(Greyed(buttons[i]));
            Assert.True(Levels.lockImages[i].ActiveSelf);
            // A locked tile still says which level it is.
            Assert.True(Levels.levelCount[i].ActiveSelf);
        });
        Assert.Equal(LevelSelection.HighlightScale, buttons[0].Transform.LocalScale.Y);
        Assert.True(Levels.startLevelButton!.SceneObject.ActiveSelf);
        // Button names count from one and indices from zero, so this is the locked level 1; the
        // saved index must stay 0.
        host.Input.Click("LevelButton2");
        Assert.Equal(0, MenuRun.Saved(folder.Path).selectedLevelIndex);
    }

    [Fact]
    public void A_locked_saved_selection_hides_the_start_button_and_stays_the_saved_selection()
    {
        // Index 3 is the fourth level, which is locked because only level 0 starts unlocked.
        using var host = Open(record => record.selectedLevelIndex = 3);

        Assert.False(Levels.startLevelButton!.SceneObject.ActiveSelf);
        // Opening the panel must not replace the saved index with an unlocked one; only the click
        // below does that.
        Assert.Equal(3, MenuRun.Saved(folder.Path).selectedLevelIndex);

        host.Input.Click("LevelButton1");

        Assert.True(Levels.startLevelButton.SceneObject.ActiveSelf);
        Assert.Equal(0, MenuRun.Saved(folder.Path).selectedLevelIndex);
    }

    [Fact]
    public void Choosing_another_level_shrinks_the_buttons_back_and_raises_the_new_one()
    {
        // Unlocked in the save, since a click on a locked button selects nothing.
        using var host = Open(record => record.levels![1].levelUnlocked = true);
        host.RunFor(0.6f);
        Assert.Equal(LevelSelection.HighlightScale, Levels.levelButtons[0].Transform.LocalScale.Y);

        host.Input.Click("LevelButton2");
        host.RunFor(0.6f);

        Assert.Equal(1f, Levels.levelButtons[0].Transform.LocalScale.Y);
        Assert.Equal(LevelSelection.HighlightScale, Levels.levelButtons[1].Transform.LocalScale.Y);
        Assert.Equal(1, MenuRun.Saved(folder.Path).selectedLevelIndex);
    }

    [Fact]
    public void The_driving_scene_starts_loading_1_2_seconds_after_the_start_button()
    {
        using var host = Open();

        host.Input.Click("StartLevelButton");
        // Samples 0.05 s before and 0.05 s after the delay, at 1.15 s and 1.25 s, so the load has
        // to begin between the two.
        host.RunFor(LevelSelection.StartDelay - 0.05f);
        Assert.Equal(CustomSceneManager.MainMenu, Loader.currentScene);
        host.RunFor(0.1f);

        Assert.Equal(CustomSceneManager.ParkingScene, Loader.currentScene);
        Assert.True(Loader.Loading!.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_level_start_of_a_run_shows_an_interstitial()
    {
        // Uncapped, so that an interstitial is ready for the second start too.
        using var host = Open(adPacing: AdPacing.None);
        // Readiness is awaited so that the first start really has an advert to show.
        Assert.True(host.RunUntil(() => AdsPluginScript.Instance!.isinterstitailaAvailable(), 2f));

        host.Input.Click("StartLevelButton");
        host.RunFor(LevelSelection.StartDelay + 0.05f);
        Assert.Equal(AdFormat.Interstitial, host.Engine.Ads.FullScreen?.Format);
        Assert.True(host.WatchAdvertToClose());
        Assert.True(GameRun.Handler.isStartlevel);

        MenuRun.BackToMenu(host);
        // Without a second advert ready, the missing one below would prove nothing about the
        // once-a-run rule.
        Assert.True(host.RunUntil(() => AdsPluginScript.Instance!.isinterstitailaAvailable(), 2f));
        host.Input.Click("LevelsButton");
        host.Input.Click("StartLevelButton");
        host.RunFor(LevelSelection.StartDelay + 0.05f);

        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.Equal(CustomSceneManager.ParkingScene, Loader.currentScene);
        // The log covers the whole run, so a single entry counts both starts together.
        Assert.Single(host.Log.Messages, m => m == "Interstitial ad full screen content opened.");
    }
}
