/*
 * Walks the game's screens in a headless host and collects the texts that don't fit their boxes or
 * don't come from the string tables. Each walking test starts the game in one language, brings up
 * a state by clicks, keys or direct calls, and has TextFitWalk look at it under a name for the
 * report. The findings pile up in the walk and Verify fails on them at the end, so one run reports
 * the whole scene. Order matters within a walk, since cash, spins, failures and open panels carry
 * over from step to step. The last test plants hard-coded texts to prove that the walk can find
 * them.
 */
using System.Numerics;
using Curbside.Cues;
using Curbside.Data;
using Curbside.Effects;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.Services.Ads;
using Curbside.Rewards;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>
/// Every panel of every scene, in each interface language, at every window size from 800 × 600 to
/// 1920 × 1080: no shown text may run past its box or the window, or have a word broken between
/// letters, as the window would draw it; and every shown text, the adverts' too, is from the tables.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each language starts with a folder
    /// of its own. The host is disposed at the end of the test method, before Dispose removes the
    /// folder.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// Each code becomes one case of the four walks, so a language added to InterfaceLanguages is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<string> Languages => [.. InterfaceLanguages.Codes];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_menu_fits_its_box(string language)
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { StartLanguage = language });
        var walk = new TextFitWalk(host, language, CustomSceneManager.MainMenu);
        walk.Look("the main menu");

        Open(host, "CarsButton");
        walk.Look("the car selection, car 1");
        // Button names count from 1 and car 1 is on show when the panel opens, so the loop starts
        // at 2 and includes Length itself.
        for (var car = 2; car <= CarSelection.Instance!.cars.Length; car++)
        {
            Open(host, "CarButton" + car);
            walk.Look($"the car selection, car {car}");
        }
        // With no cash the purchase must be refused. Car 2 is picked again because the loop left
        // the last car selected.
        Cash(host, 0);
        Open(host, "CarButton2");
        Open(host, "BuyCarButton");
        walk.Look("the notice that the cash is not enough");
        Open(host, "NotEnoughCashOkButton");
        Open(host, "CarsBackButton");

        Open(host, "LevelsButton");
        walk.Look("the level selection");
        Open(host, "LevelsBackButton");
        // Every other level, the first one open among them, as if its course were broken.
        LevelSelection.Instance!.playable = [.. Enumerable.Range(0, LevelSelection.Instance.levelButtons.Length).Select(i => i % 2 == 1)];
        // The flags run false, true, false and so on, so the level at index 0 is among those that
        // can't be played.
        Open(host, "LevelsButton");
        walk.Look("the level selection with levels that cannot be played");
        Open(host, "LevelsBackButton");

        Open(host, "SettingsButton");
        walk.Look("the settings");
        Open(host, "WheelTab");
        walk.Look("the settings, steering wheel tab");
        Open(host, "ArrowsTab");
        walk.Look("the settings, arrow buttons tab");
        Open(host, "ControlsPageButton");
        walk.Look("the controls page");
        Open(host, "ThrottlePad");
        walk.Look("the controls page waiting for a button");
        // Has to follow the click on ThrottlePad, while the page waits for a button. B already
        // belongs to another control, so the page answers with its refusal text.
        host.Input.Tap(PadButton.B);
        host.RunFor(0.5f);
        walk.Look("the controls page refusing a button bound elsewhere");
        Open(host, "ControlsBackButton");
        Open(host, "SettingsBackButton");

        Open(host, "LuckyWheelButton");
        walk.Look("the lucky wheel");
        GameRun.Handler.IncrementData(Statics.Instance!.spinId, 3);
        host.RunFor(1f);
        walk.Look("the lucky wheel with saved spins");
        // The cash is still 0 from the car purchase above, so a paid spin brings up the notice
        // even though saved spins are there.
        Open(host, "Spin Button");
        walk.Look("the lucky wheel's notice that the cash is not enough");
        Open(host, "Notice OK Button");
        Cash(host, 2500);
        Open(host, "Saved Spin Button");
        walk.Look("the lucky wheel turning");
        // The prize's popup belongs to the start scene, whose walk shows every prize.
        Assert.True(host.RunUntil(() => RewardPanel.Instance?.SceneObject.ActiveInHierarchy == true, 15f), "the wheel's prize did not show");
        host.RunFor(1f);
        Open(host, "RewardCloseButton");
        walk.Look("the lucky wheel, stopped");
        Open(host, "Close Wheel Button");

        Open(host, "DailyRewardButton");
        walk.Look("the daily reward, to claim");
        Open(host, "Claim Daily Button");
        // Claiming brings up the reward popup, which has to be closed before the claimed state of
        // the daily panel can be looked at.
        Open(host, "RewardCloseButton");
        walk.Look("the daily reward, claimed");
        Open(host, "Close Daily Button");

        // A full-screen advert's card, its mark and its lines, over the menu.
        host.Input.Click("FreeCashButton");
        // Waits on the advert itself for up to ten seconds instead of a fixed time, as the click
        // doesn't put it up at once.
        Assert.True(host.RunUntil(() => host.Engine.Ads.FullScreen is not null, 10f), "the rewarded advert did not show");
        walk.Look("a rewarded advert");
        Assert.True(host.WatchAdvertToClose());
        host.RunFor(1f);
        // Closing the advert may or may not leave a reward popup. Clicking its button without one
        // would fail, and leaving it open would cover the next panel.
        if (RewardPanel.Instance?.SceneObject.ActiveInHierarchy == true)
        {
            Open(host, "RewardCloseButton");
        }

        // Both modifiers must be held while D is tapped, so they are released only after the panel
        // has had its second to open.
        host.Input.Press(Key.LeftControl);
        host.Input.Press(Key.LeftShift);
        host.Input.Tap(Key.D);
        host.RunFor(1f);
        host.Input.Release(Key.LeftShift);
        host.Input.Release(Key.LeftControl);
        walk.Look("the developer panel");

        Verify(walk);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_start_scene_fits_its_box(string language)
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLanguage = language, FrameClock = new FakeFrameClock() });
        var walk = new TextFitWalk(host, language, StartSceneBuilder.SceneName);
        // The tips can be looked at only while the loading screen is up, so this wait has to come
        // before the one for the menu.
        Assert.True(host.RunUntil(() => PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == true, 5f), "the loading screen did not show");
        var tip = Find.First<LoadingTip>()!;
        // Puts each tip on the label by hand, since a single loading shows too few of them to
        // cover the list.
        foreach (var key in tip.tips)
        {
            tip.label!.Localize(key);
            walk.Look($"the loading screen, {key}");
        }

        Assert.True(host.RunUntil(() => MenuRun.IsUp(host), 10f), "the menu did not come up");
        host.Step();
        // An advert may already lie over the menu at this point; it is closed so that the popups
        // below can be reached.
        if (host.Engine.Ads.FullScreen is not null)
        {
            Assert.True(host.WatchAdvertToClose());
        }
        foreach (var prize in SpinWheelPanelBuilder.LoadPrizes())
        {
            PersistenceCanvas.Instance!.ShowReward(prize);
            host.RunFor(1.5f);
            walk.Look($"the reward popup, {prize.itemID}");
            Open(host, "RewardCloseButton");
        }

        foreach (var level in new[] { GraphicsQuality.Medium, GraphicsQuality.Low })
        {
            // Calls the guard's callback directly, which brings up the notice without having to
            // produce slow frames.
            Find.First<FrameTimeGuard>()!.stepped!(level);
            host.Step();
            walk.Look($"the notice of graphics lowered to {level}");
        }

        var error = PersistenceCanvas.Instance!.sceneError!;
        // The report stays English in every language. TableTexts lets the SceneErrorDetail label
        // through for that reason, so what counts here is whether a long report fits its box. The
        // scene's name is passed too, and the next call uses the menu's to bring up that variant
        // of the panel.
        error.Show(CustomSceneManager.ParkingScene, "Content file Levels/03.json is broken at $.bay.width: The JSON value could not be converted to System.Single.");
        host.Step();
        walk.Look("the panel of a driving scene that cannot be built");
        error.Show(CustomSceneManager.MainMenu, "Content file Cars/cars.json is broken: cars[0].look.width: must be between 1.4 and 2.3 metres; cars[2].handling.Track: is wider than look.width");
        host.Step();
        walk.Look("the panel of a menu that cannot be built");

        Verify(walk);
    }

    /// <summary>Stops the car, engine running, nearly two metres short of the wall behind the first level's bay, so that the distance readout shows.</summary>
    private static void ShowSensorDistance(HeadlessHost host)
    {
        var car = GameManager.Instance!.playerMain!;
        // Comes to z = -12.26; the last term, 1.94, is the gap of nearly two metres to the wall.
        car.Transform.Position = new Vector3(0f, 0f, -16.05f + 1.85f + 1.94f);
        car.Transform.Rotation = CoursePose.RotationOf(0f);
        // Moving the transform leaves the body's speed as it was, and a car still rolling would
        // leave the chosen distance.
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.RunFor(0.1f);
        Assert.True(Find.First<SensorReadout>()!.box!.SceneObject.ActiveSelf, "the distance readout shows");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_driving_scene_fits_its_box(string language)
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 0, StartLanguage = language });
        var walk = new TextFitWalk(host, language, CustomSceneManager.ParkingScene);
        // Both conditions are needed: the car must exist and the loading screen must be gone from
        // in front of it. Comparing with false makes a canvas that doesn't exist yet count as not
        // ready.
        Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false, 15f), "the driving scene did not come up");
        host.RunFor(1f);
        walk.Look("the driving screen before the engine starts");
        // The car stands where the walk puts it, near the wall: no creep in D.
        DrivingScene.CreepOff();
        host.Input.Tap(Key.E);
        host.RunFor(1f);
        walk.Look("the driving screen");
        ShowSensorDistance(host);
        walk.Look("the driving screen with the sensors' distance");
        // Each level's title takes the title line in its turn.
        var title = DrivingScene.Named(PlayerCanvas.Instance!.Transform, "Course Title").SceneObject.GetComponent<Label>()!;
        // Swaps the key on the one title label, which checks every level's title without loading
        // its course.
        foreach (var level in LevelsResources.Instance!.levels)
        {
            title.Localize(level.title!);
            walk.Look($"the driving screen of \"{level.title}\"");
        }

        Open(host, "PauseButton");
        walk.Look("the pause panel");
        Open(host, "ResumeButton");

        // Cuts the level's time to a twentieth of a second so that the failure comes through the
        // timer's own path, without a long wait.
        Curbside.Level.Timer.Instance!.timeForGameplay = 0.05f;
        Assert.True(host.RunUntil(() => PlayerCanvas.Instance!.levelFail!.ActiveSelf, 2f), "the time did not run out");
        host.RunFor(1.5f);
        walk.Look("the level failed on time, with a revive");
        Open(host, "ReviveButton");

        // Raises the crash by direct calls instead of driving into something. It comes after the
        // revive has been used, and this time the panel offers none.
        PlayerCanvas.Instance!.OnHit();
        LevelFailed.Instance!.OnLevelFail();
        host.RunFor(1.5f);
        walk.Look("the level failed by a crash, without a revive");

        // The level starts again in race mode and with the steering wheel, as the settings would leave them.
        GameRun.Handler.data.isRace = true;
        GameRun.Handler.isSteering = true;
        // Kept so that the wait below can tell the new scene from the old. The failed level
        // already has its car and no loading screen, so without this comparison the wait would end
        // at once.
        var failed = GameManager.Instance;
        host.Input.Click("FailedRestartButton");
        // An interstitial doesn't have to follow the restart, so it is looked at and closed if
        // there is one.
        if (host.Engine.Ads.FullScreen is not null)
        {
            walk.Look("an interstitial advert after a restart");
            Assert.True(host.WatchAdvertToClose());
        }
        Assert.True(host.RunUntil(() => GameManager.Instance is { } next && next != failed && ParkingArea.Instance?.carController is not null && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false, 15f), "the level did not start again");
        host.RunFor(1f);
        walk.Look("the driving screen in race mode with the steering wheel, before the engine starts");
        host.Input.Tap(Key.E);
        host.RunFor(1.5f);
        walk.Look("the driving screen in race mode with the steering wheel");
        // As the bay shows them while the car stands in it.
        PlayerCanvas.Instance!.CheckParkingSlider(true, 0.75f);
        PlayerCanvas.Instance.parkingArroww!.SetActive(true);
        host.Step();
        walk.Look("the driving screen while parking");

        PlayerCanvas.Instance!.OnComplete_b();
        host.RunFor(1.5f);
        walk.Look("the level complete panel");

        Verify(walk);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_a_watched_run_fits_its_box(string language)
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 0, StartLanguage = language });
        var walk = new TextFitWalk(host, language, CustomSceneManager.ParkingScene);
        Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false, 15f), "the driving scene did not come up");
        host.Input.Tap(Key.E);
        host.RunFor(1f);
        // The second failure in a row on the level: "Show me" is offered.
        Curbside.Replays.RunSession.Current.NoteFailure(0);
        Curbside.Level.Timer.Instance!.timeForGameplay = 0.05f;
        Assert.True(host.RunUntil(() => PlayerCanvas.Instance!.levelFail!.ActiveSelf, 2f), "the time did not run out");
        host.RunFor(1.5f);
        walk.Look("the level failed on time, with show me offered");

        Open(host, "FailedReplayButton");
        // The replay loads a scene of its own, so the wait asks for its driver as well as for the
        // loading screen to be gone.
        Assert.True(host.RunUntil(() => Curbside.Replays.ReplayDriver.Instance is not null && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false, 15f), "the replay did not start");
        host.RunFor(1f);
        walk.Look("a replay");
        Assert.True(host.RunUntil(() => Find.First<Curbside.Replays.ReplayViewer>()!.Ended, 20f), "the replay did not end");
        host.Step();
        walk.Look("the end of a replay");
        Open(host, "ReplayExitButton");
        walk.Look("the failed card's choices after a replay");

        // Uses the button on the card as it stands after a replay, so the replay has to be left
        // through its exit first.
        Open(host, "ReplayShowMeButton");
        Assert.True(host.RunUntil(() => Find.First<Curbside.Replays.WatchedRun>() is not null && PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == false, 15f), "show me did not start");
        host.RunFor(1f);
        walk.Look("show me");

        Verify(walk);
    }

    /// <summary>
    /// Guards the walks against passing because they see nothing. The French case has colour tags:
    /// TableTexts strips them to "Level 3", which still has letters and must match no French entry.
    /// The English case shows that being in the right language isn't enough when the table lacks
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("de", "START ENGINE")]
    [InlineData("fr", "Level <color=#FF6420>3</color>")]
    [InlineData("pt-BR", "You have won 5 gold")]
    [InlineData("en", "Tap to continue")]
    [InlineData("es", "Meet the Sprout")]
    public void The_walk_catches_a_hard_coded_text_on_a_label_and_on_an_advert(string language, string text)
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { StartLanguage = language });
        var walk = new TextFitWalk(host, language, CustomSceneManager.MainMenu);
        var heading = DrivingScene.Named(Find.First<MainMenuCanvas>()!.Transform, "Logo").SceneObject.GetComponent<Label>()!;
        // TableTexts judges a label that has a key by the key alone, so the planted text is caught
        // only if no key is left on the label.
        heading.SetPlainText(text);
        walk.Look("a hard-coded label");
        Assert.Contains(walk.Untranslated.Keys, key => key.Path == "Logo");

        // Replaces the headline and keeps the body, accent and picture. ToArray finishes reading
        // the old adverts before SetAdverts replaces them.
        var english = host.Engine.Ads.Adverts.Select(a => new HouseAdvert(text, a.Body, a.Accent, a.Picture)).ToArray();
        host.Engine.Ads.SetAdverts(english, host.Engine.Ads.Texts!);
        walk.Look("an advert with a hard-coded headline");
        // Asks for the text as well as the path, so another finding can't satisfy it; the message
        // lists what was found instead.
        Assert.True(walk.Untranslated.Keys.Any(key => key.Path == "advert" && key.Text == text), string.Join("\n", walk.Untranslated.Keys));
    }

    /// <summary>Clicks and lets the panels settle.</summary>
    private static void Open(HeadlessHost host, string name)
    {
        host.Input.Click(name);
        host.RunFor(1f);
    }

    private static void Cash(HeadlessHost host, int amount)
    {
        var handler = GameRun.Handler;
        // Empties the balance first, so the result is the amount itself whatever was there before.
        // This rests on the balance stopping at 0: 300 becomes 0, then 2500.
        handler.DecrementData("cash", int.MaxValue);
        handler.IncrementData("cash", amount);
        host.Step();
    }

    /// <summary>Fails on every text the walk found that does not fit or is not from the tables, with where it showed and why.</summary>
    private static void Verify(TextFitWalk walk)
    {
        // Comes first and throws, so texts that don't fit are reported only once none is missing
        // from the tables. Each line gives the language, window size, label path and text, then
        // the reason.
        Assert.True(walk.Untranslated.Count == 0, "Texts not from the string tables:\n" + string.Join("\n", walk.Untranslated.Select(pair => $"{pair.Key} {pair.Value}")));
        Assert.True(walk.Found.Count == 0, "Texts that do not fit:\n" + string.Join("\n", walk.Found.Select(pair => $"{pair.Key} {pair.Value}")));
    }
}
