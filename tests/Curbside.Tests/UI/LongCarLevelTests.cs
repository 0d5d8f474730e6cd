/*
 * Runs the real menu and driving scenes headless to check that the level at index 15 starts only
 * with a car of at least 4.4 m. Two tests go through Open, which writes a save, boots the game on
 * it and opens the level selection. The Play test prepares a save of its own, and the NEXT test
 * begins in the driving scene one level earlier. The save has to be written before the boot, and
 * results are read from the live menu objects, the loaded scenes and the save file.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>
/// A level that asks for a long car, on the real menu: its tile says why, and with a shorter car
/// selected the start button gives way to a line that asks for a longer one; after the level before
/// it, NEXT takes a shorter car to the menu instead.
/// </summary>
public sealed class LongCarLevelTests : IDisposable
{
    // Level 16, the limousine rank, asks for a car of 4.4 m or more.
    private const int LimousineRank = 15;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row works on its own
    /// folder and no save carries over to the next.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static LevelSelection Levels => LevelSelection.Instance!;

    private HeadlessHost Open(int car, string language = "en")
    {
        // With every level unlocked and every car bought, the length of the selected car is the
        // one thing that differs between rows.
        MenuRun.Prepare(folder.Path, record =>
        {
            foreach (var level in record.levels!)
            {
                level.levelUnlocked = true;
            }
            foreach (var owned in record.cars!)
            {
                owned.unlocked = owned.carBought = true;
            }
            record.selectedCarIndex = car;
        });
        var host = MenuRun.Start(folder.Path, new CurbsideGame { StartLanguage = language });
        StandInScene.Register(host, CustomSceneManager.ParkingScene);
        host.Input.Click("LevelsButton");
        host.RunFor(0.6f);
        return host;
    }

    /// <summary>
    /// Passing true also collects labels on inactive objects, so a hidden line is found as well as
    /// a visible one.
    /// </summary>
    private static List<Label> Labels(Button tile)
    {
        var labels = new List<Label>();
        tile.SceneObject.GetComponentsInChildren(labels, true);
        return labels;
    }

    [Theory]
    // Pebble 3.7 m, Sprout 3.8, Marlin 4.4, Cinder 4.2, Tempest 4.6, Aurora 4.3, Nightjar 4.7.
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Only_a_long_enough_car_can_start_the_level_and_a_shorter_one_is_told_why(int car, bool starts)
    {
        using var host = Open(car);
        var tile = Levels.levelButtons[LimousineRank];
        var reason = Labels(tile).Single(l => l.SceneObject.Name == "LongCarReason");
        Assert.Equal(host.Engine.Localization.Get("levelNeed.limousineRank"), reason.Text);
        Assert.DoesNotContain(Labels(Levels.levelButtons[0]), l => l.SceneObject.Name == "LongCarReason");

        host.Input.Click("LevelButton16");
        host.RunFor(0.6f);

        // The choice is saved even when the car is too short; choosing a level and being allowed
        // to start it are separate.
        Assert.Equal(LimousineRank, MenuRun.Saved(folder.Path).selectedLevelIndex);
        // The button and the notice exclude each other: car 3 at 4.2 m gets the notice, car 2 at
        // exactly 4.4 m gets the button.
        Assert.Equal(starts, Levels.startLevelButton!.SceneObject.ActiveSelf);
        Assert.Equal(!starts, Levels.longerCarNotice!.SceneObject.ActiveInHierarchy);
        Assert.Equal(starts, Levels.CanStart(LimousineRank));
        if (!starts)
        {
            // The decimal point can be matched literally because Open was called with its default
            // language, English.
            Assert.Contains("4.4", Levels.longerCarNotice.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        }
        // Any car starts the first level.
        host.Input.Click("LevelButton1");
        Assert.True(Levels.startLevelButton.SceneObject.ActiveSelf);
        Assert.False(Levels.longerCarNotice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_with_a_car_too_short_for_the_saved_level_opens_the_level_selection_instead_of_driving()
    {
        MenuRun.Prepare(folder.Path, record =>
        {
            // The selected car stays as a new player has it; the notice expected below depends on
            // that car being shorter than 4.4 m.
            record.levels![LimousineRank].levelUnlocked = true;
            record.selectedLevelIndex = LimousineRank;
        });
        using var host = MenuRun.Start(folder.Path);
        StandInScene.Register(host, CustomSceneManager.ParkingScene);
        host.Input.Click("PlayButton");
        host.RunFor(3f);

        Assert.True(Levels.SceneObject.ActiveInHierarchy);
        Assert.True(Levels.longerCarNotice!.SceneObject.ActiveInHierarchy);
        Assert.Null(host.Engine.Scenes.GetLoadedScene(CustomSceneManager.ParkingScene));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(6, true)]
    public void Next_after_the_level_before_drives_on_only_with_a_long_enough_car(int car, bool drivesOn)
    {
        using var run = DrivingScene.Start(LimousineRank - 1, car);
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(1.5f);
        // Kept from before the click, so that the wait below can tell the next level's manager
        // from the one still running.
        var driving = DrivingScene.Manager;
        run.Host.Input.Click("NextLevelButton");

        // An interstitial may cover the game first.
        Assert.True(GameRun.RunUntilClosingAdverts(run.Host, () => drivesOn
            ? Curbside.Level.GameManager.Instance is { } next && next != driving && Curbside.Level.ParkingArea.Instance?.carController is not null
            : MenuRun.IsUp(run.Host), 15f));
        // Both rows move the selection on from index 14 to 15, even when the short car ends up in
        // the menu.
        Assert.Equal(LimousineRank, GameRun.Handler.SelectedLevelIndex);
        Assert.Equal(drivesOn, run.Host.Engine.Scenes.GetLoadedScene(CustomSceneManager.ParkingScene) is not null);
    }

    [Theory]
    [MemberData(nameof(TextFitTests.Languages), MemberType = typeof(TextFitTests))]
    public void The_tile_lines_and_the_notice_fit_and_come_from_the_tables_in_every_language(string language)
    {
        // Car 0 is 3.7 m long, 0.7 m short of the limit, so the notice is on screen when the texts
        // are measured.
        using var host = Open(0, language);
        host.Input.Click("LevelButton16");
        host.RunFor(0.6f);
        var walk = new TextFitWalk(host, language, CustomSceneManager.MainMenu);
        walk.Look("the level selection with a long-car level chosen and a short car");

        Assert.True(walk.Untranslated.Count == 0, "Texts not from the string tables:\n" + string.Join("\n", walk.Untranslated.Select(pair => $"{pair.Key} {pair.Value}")));
        Assert.True(walk.Found.Count == 0, "Texts that do not fit:\n" + string.Join("\n", walk.Found.Select(pair => $"{pair.Key} {pair.Value}")));
    }
}
