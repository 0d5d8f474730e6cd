/*
 * Boots the real game headless on a temporary save folder and works its main menu through clicks,
 * keys and direct calls. Results are read from three places: the live singletons, the record in
 * the save file, and what the host's engine notes down, such as log messages, opened addresses and
 * the advert on screen. Tests that need a certain player write the save with MenuRun.Prepare
 * before the boot. MenuRun.Start returns with the first app-open advert already watched to its
 * close, so tests about what happens before the menu's first frame use GameRun.Start and
 * MenuCreated instead.
 */
using Curbside.Ads;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The main menu on the real menu scene: the quality choice, the app-open advert, its operations and entries.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// One folder serves Prepare, the booted game and Saved, which is how a test can hand the game
    /// a record and read back what it wrote.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up on each use, so it gives the instance of the game now running; it can be read only
    /// after a boot.
    /// </summary>
    private static AdsPluginScript Ads => AdsPluginScript.Instance!;

    /// <summary>Runs until the menu scene has been created, before any of its first frames; true once it is.</summary>
    private static bool MenuCreated(HeadlessHost host) => host.RunUntil(() => host.Engine.Scenes.GetLoadedScene(CustomSceneManager.MainMenu)?.IsLoaded == true, 10f);

    /// <summary>
    /// The rows put one step between 1536 and 2000 MB and the other between 3072 and 4000 MB, so a
    /// machine reporting slightly under 4096 still gets quality 0. The save starts at 1, which
    /// means the rows expecting 0 or 2 also prove that the value was replaced.
    /// </summary>
    [Theory]
    [InlineData(4096, 0)]
    [InlineData(4000, 0)]
    [InlineData(1536, 2)]
    [InlineData(3072, 1)]
    [InlineData(2000, 1)]
    public void Until_the_game_is_initialised_the_menu_picks_the_quality_from_the_memory_and_saves(int memoryMb, int quality)
    {
        MenuRun.Prepare(folder.Path, record => record.gameSettings.quality = 1);
        // MenuRun.Start would be too late here: it returns after the menu has come up, when the
        // flag set below could no longer show whether creating the menu saves.
        using var host = GameRun.Start(folder.Path, systemMemoryMb: memoryMb);
        // A change only in memory: it reaches the file only if the menu saves.
        GameRun.Handler.data.didRating = true;

        Assert.True(MenuCreated(host));

        var saved = MenuRun.Saved(folder.Path);
        Assert.Equal(quality, saved.gameSettings.quality);
        Assert.True(saved.didRating);
    }

    [Fact]
    public void Once_the_game_is_initialised_the_menu_leaves_the_quality_and_does_not_save()
    {
        MenuRun.Prepare(folder.Path, record =>
        {
            record.gameInit = true;
            record.gameSettings.quality = 1;
        });
        // 1024 MB is less than the 1536 MB that gives quality 2 above, so a quality still at 1
        // shows that the memory was not consulted.
        using var host = GameRun.Start(folder.Path, systemMemoryMb: 1024);
        GameRun.Handler.data.didRating = true;

        Assert.True(MenuCreated(host));

        var saved = MenuRun.Saved(folder.Path);
        // The rating flag is true in memory and false in the file, which proves that nothing was
        // saved in between.
        Assert.Equal((1, false), (saved.gameSettings.quality, saved.didRating));
        Assert.Equal(1, GameRun.Handler.data.gameSettings.quality);
    }

    [Fact]
    public void The_app_open_advert_shows_on_the_first_visit_of_a_run_only()
    {
        using var host = MenuRun.Start(folder.Path);
        // Single fails on none as well as on two: the advert must have opened, and only once.
        Assert.Single(host.Log.Messages, m => m == "App open ad full screen content opened.");
        Assert.True(GameRun.Handler.inIt);

        MenuRun.BackToMenu(host);
        host.RunFor(1f);

        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.Single(host.Log.Messages, m => m == "App open ad full screen content opened.");
    }

    [Fact]
    public void Without_an_advert_ready_the_first_visit_asks_for_one()
    {
        // A failure rate of 1 makes the advert requests fail, so the start finds no advert to
        // close.
        using var host = MenuRun.Start(folder.Path, adFailureRate: 1f);
        host.RunFor(0.5f);

        Assert.Null(host.Engine.Ads.FullScreen);
        // One request on the controller's first frame, one from the menu's.
        Assert.Equal(2, host.Log.Messages.Count(m => m.StartsWith("app open ad failed to load an ad with error : ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The names come from nameof, so renaming an operation without its row breaks the build
    /// instead of failing at the reflection call.
    /// </summary>
    public static TheoryData<string, RewardType> RewardKinds => new()
    {
        { nameof(MainMenu.ShowCashReward), RewardType.freeCash },
        { nameof(MainMenu.ShowDoubleReward), RewardType.doubleReward },
        { nameof(MainMenu.FreeGoldReward), RewardType.freeGold },
        { nameof(MainMenu.FreeSpinReward), RewardType.freeSpin },
        { nameof(MainMenu.ShowGoldRewardX), RewardType.freeGoldX },
        { nameof(MainMenu.Car1Reward), RewardType.car1 },
        { nameof(MainMenu.Car2Reward), RewardType.car2 },
        { nameof(MainMenu.Car3Reward), RewardType.car3 },
        { nameof(MainMenu.Car4Reward), RewardType.car4 },
        { nameof(MainMenu.Car5Reward), RewardType.car5 },
        { nameof(MainMenu.Car6Reward), RewardType.car6 },
    };

    [Theory]
    [MemberData(nameof(RewardKinds))]
    public void A_reward_operation_records_its_kind_and_nothing_else(string operation, RewardType kind)
    {
        using var host = MenuRun.Start(folder.Path);
        // The whole record is compared as text before and after, so a grant of cash, gold or a car
        // would show up whichever field it touched.
        var before = MenuRun.Saved(folder.Path);

        // GetMethod with just a name finds public methods only, and the null argument list means
        // the operation must take no parameters.
        typeof(MainMenu).GetMethod(operation)!.Invoke(MainMenu.Instance, null);
        host.RunFor(3f);

        Assert.Equal(kind, Ads.rewardType);
        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.Equal(Data.RecordText.Of(before), Data.RecordText.Of(MenuRun.Saved(folder.Path)));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("empty")]
    [InlineData("canvas")]
    public void The_interstitial_operations_show_a_ready_interstitial(string caller)
    {
        using var host = MenuRun.Start(folder.Path);
        // Checked first, so that a missing advert fails here and is not mistaken for an operation
        // that shows nothing.
        Assert.True(Ads.isinterstitailaAvailable());

        // Three entry points must lead to the same kind of advert; the last arm serves the
        // "canvas" row.
        Action show = caller switch
        {
            "menu" => MainMenu.Instance!.ShowIns,
            "empty" => MainMenu.Instance!.EmptyReward,
            _ => Find.First<MainMenuCanvas>()!.ShowIns,
        };
        show();
        host.Step();

        Assert.Equal(AdFormat.Interstitial, host.Engine.Ads.FullScreen?.Format);
    }

    [Theory]
    [InlineData("https://example.com/curbside", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void A_web_address_is_opened_only_when_it_is_http_or_https(string url, bool opened)
    {
        using var host = MenuRun.Start(folder.Path);

        MainMenu.Instance!.ApplicationUrl(url);

        // Comparing with exactly one also fails an accepted address that is opened twice.
        Assert.Equal(opened, host.Engine.Device.OpenedUrls.Count == 1);
    }

    [Fact]
    public void Quit_asks_the_platform_to_quit()
    {
        using var host = MenuRun.Start(folder.Path);

        host.Input.Click("QuitButton");

        Assert.True(host.Engine.Device.QuitRequested);
    }

    [Fact]
    public void The_cash_and_gold_counters_show_every_change_within_a_frame()
    {
        using var host = MenuRun.Start(folder.Path);
        var economy = EconomyData.Instance!;
        // These are a new player's balances, and the sums below start from them.
        Assert.Equal(("2,500", "2"), (economy.cashText!.Text, economy.goldText!.Text));

        // 2,500 + 1,234 gives 3,734 cash and 2 - 1 gives 1 gold; a single frame has to bring both
        // onto the counters.
        GameRun.Handler.IncrementData("cash", 1234);
        GameRun.Handler.DecrementData("gold", 1);
        host.Step();

        Assert.Equal(("3,734", "1"), (economy.cashText.Text, economy.goldText.Text));

        // Another language writes the same numbers its own way within a frame.
        host.Engine.Localization.Apply("de");
        host.Step();
        Assert.Equal(("3.734", "1"), (economy.cashText.Text, economy.goldText.Text));
        host.Engine.Localization.Apply("fr");
        host.Step();
        // The French group separator expected here is a no-break space; an ordinary space in the
        // literal would not match.
        Assert.Equal("3\u00A0734", economy.cashText.Text);
    }

    [Fact]
    public void The_developer_grants_sit_behind_ctrl_shift_d_and_add_5000()
    {
        using var host = MenuRun.Start(folder.Path);
        // Click throws when the button cannot be pressed, which is how the test sees that the
        // grants are still hidden.
        Assert.Throws<InvalidOperationException>(() => host.Input.Click("AddCashButton"));
        host.Input.Tap(Key.D);
        host.Step(); // D alone
        host.Step(); // D up again
        Assert.Throws<InvalidOperationException>(() => host.Input.Click("AddCashButton"));

        // Press holds the modifiers down while D is tapped. One is a left key and the other a
        // right key, so the shortcut must accept this mixed pair.
        host.Input.Press(Key.LeftControl);
        host.Input.Press(Key.RightShift);
        host.Input.Tap(Key.D);
        host.Step();
        host.Input.Click("AddCashButton");
        host.Input.Click("AddGoldButton");

        // 2,500 + 5,000 cash and 2 + 5,000 gold; the next check reads the file, so the grants must
        // also have been saved.
        Assert.Equal((7500, 5002), (GameRun.Handler.GetData("cash"), GameRun.Handler.GetData("gold")));
        Assert.Equal((7500, 5002), (MenuRun.Saved(folder.Path).player.playerData["cash"], MenuRun.Saved(folder.Path).player.playerData["gold"]));
        Assert.Contains("Developer grant: 5000 cash", host.Log.Messages);
    }

    [Fact]
    public void Play_starts_the_selected_level_and_shows_its_number()
    {
        using var host = MenuRun.Start(folder.Path);
        StandInScene.Register(host, CustomSceneManager.ParkingScene);
        // The selected index counts from 0 and the text from 1, so a new player's index 0 reads
        // LEVEL 1.
        Assert.Equal("LEVEL 1", MainMenu.Instance!.levelText!.Text);

        host.Input.Click("PlayButton");
        // A tenth of a second past the start delay: the change of scene has to follow the delay
        // almost at once.
        host.RunFor(LevelSelection.StartDelay + 0.1f);

        Assert.Equal(CustomSceneManager.ParkingScene, CustomSceneManager.instance!.currentScene);
    }

    [Fact]
    public void Play_with_a_locked_level_selected_opens_the_level_selection()
    {
        // Index 4 is the fifth level. Only the selection is changed, so the level stays locked as
        // in a new player's record.
        MenuRun.Prepare(folder.Path, record => record.selectedLevelIndex = 4);
        using var host = MenuRun.Start(folder.Path);

        host.Input.Click("PlayButton");
        host.RunFor(2f);

        Assert.Equal((false, true), (MainMenu.Instance!.isActive, LevelSelection.Instance!.isActive));
        Assert.Equal(CustomSceneManager.MainMenu, CustomSceneManager.instance!.currentScene);
    }

    [Theory]
    [InlineData("CarsButton", MainMenuSceneBuilder.CarSelectionPanel, "CarsBackButton")]
    [InlineData("LevelsButton", MainMenuSceneBuilder.LevelSelectionPanel, "LevelsBackButton")]
    [InlineData("SettingsButton", MainMenuSceneBuilder.SettingsPanel, "SettingsBackButton")]
    public void An_entry_swaps_the_main_menu_for_its_panel_with_a_click_sound_and_back_returns(string entry, string panelName, string back)
    {
        using var host = MenuRun.Start(folder.Path);
        var sounds = Find.First<UISounds>()!;
        var panel = MenuTestPanels.Get(host, panelName);
        // Silence before the click is what ties the sound heard afterwards to it.
        Assert.False(sounds.audioSrc!.IsPlaying);

        host.Input.Click(entry);
        Assert.True(sounds.audioSrc.IsPlaying);
        // No frame runs between the click and this check, so the panels must swap within the click
        // itself.
        Assert.Equal((false, true), (MainMenu.Instance!.isActive, panel.isActive));

        host.Input.Click(back);
        Assert.Equal((true, false), (MainMenu.Instance.isActive, panel.isActive));
    }

    [Theory]
    [InlineData("LuckyWheelButton", MainMenuSceneBuilder.LuckyWheelPanel, "Close Wheel Button")]
    [InlineData("DailyRewardButton", MainMenuSceneBuilder.DailyRewardPanel, "Close Daily Button")]
    public void The_lucky_wheel_and_the_daily_reward_pop_up_over_the_main_menu(string entry, string panelName, string close)
    {
        using var host = MenuRun.Start(folder.Path);
        var panel = MenuTestPanels.Get(host, panelName);

        host.Input.Click(entry);
        // Unlike the panels above, a pop-up leaves the main menu active beneath it.
        Assert.True(panel.isActive && MainMenu.Instance!.isActive);
        // The menu is active but must not be reachable: a click on a button under the pop-up
        // throws.
        Assert.Throws<InvalidOperationException>(() => host.Input.Click("CarsButton"));
        host.RunFor(1f);
        host.Input.Click(close);

        Assert.False(panel.isActive);
        // The same click that threw before now works, so closing the pop-up has also freed the
        // menu's buttons.
        host.Input.Click("CarsButton");
        Assert.True(CarSelection.Instance!.isActive);
    }
}
