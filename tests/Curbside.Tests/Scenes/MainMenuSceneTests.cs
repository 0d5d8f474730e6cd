/*
 * Boots the game to its menu through MenuRun and inspects the built scene: its root objects,
 * camera, turntable and music, and the panel that StartPanel opens. Each test has its own save
 * folder, so no progress carries over from one to another. The panel test also leaves the menu and
 * returns, to show that the start option counts for the first opening alone.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Scenes;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

/// <summary>The menu scene as the game builds it: what it holds, its music, and opening it on a panel.</summary>
public sealed class MainMenuSceneTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_menu_holds_the_showroom_the_turning_car_its_camera_the_music_and_the_canvas()
    {
        using var host = MenuRun.Start(folder.Path);
        var menu = host.Engine.Scenes.GetLoadedScene(CustomSceneManager.MainMenu)!;

        // Compares the names in order, so an added, missing or moved root object fails.
        Assert.Equal(["Showroom", "Showroom Floor", "Turntable", "Main Camera", "Picture Studio", nameof(SoundManager), nameof(LogManager), nameof(MainMenuCanvas), "ReflectionCamera"],
            menu.RootObjects.Select(o => o.Name));
        Assert.Same(menu.FindRoot("Main Camera")!.GetComponent<Camera>(), Camera.Main);
        var turntable = menu.FindRoot("Turntable")!;
        // Noted before the second of running, to show that the turntable moves by itself.
        var start = turntable.Transform.LocalRotation;
        host.RunFor(1f);
        Assert.NotEqual(start, turntable.Transform.LocalRotation);
        // The car hangs under the turntable, which is why it turns along with it.
        Assert.Same(turntable.Transform, CarSelection.Instance!.cars[0].Transform.Parent);

        var music = menu.FindRoot(nameof(SoundManager))!.GetComponent<AudioSource>()!;
        Assert.Equal((AudioClipLibrary.Get(AudioClipLibrary.Music), AudioGroup.Music, true), (music.Clip, music.Output, music.Loop));
        // A right clip and output say nothing about sound; the source must also have been started.
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Pairs each StartPanel word with the panel it should open, the main menu itself included.
    /// </summary>
    [Theory]
    [InlineData("cars", MainMenuSceneBuilder.CarSelectionPanel)]
    [InlineData("levels", MainMenuSceneBuilder.LevelSelectionPanel)]
    [InlineData("settings", MainMenuSceneBuilder.SettingsPanel)]
    [InlineData("main", MainMenuSceneBuilder.MainMenuPanel)]
    [InlineData("wheel", MainMenuSceneBuilder.LuckyWheelPanel)]
    [InlineData("daily", MainMenuSceneBuilder.DailyRewardPanel)]
    public void The_command_line_opens_the_menu_on_a_panel_without_the_app_open_advert(string flag, string panel)
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { StartPanel = flag });
        host.RunFor(1f);

        Assert.True(MenuTestPanels.Get(host, panel).isActive);
        // The wheel and the daily reward pop up over the main menu; the other panels take its place.
        Assert.Equal(panel is MainMenuSceneBuilder.MainMenuPanel or MainMenuSceneBuilder.LuckyWheelPanel or MainMenuSceneBuilder.DailyRewardPanel, MainMenu.Instance!.isActive);
        // This line is logged when the app-open advert appears, so its absence shows that the
        // advert was skipped.
        Assert.DoesNotContain("App open ad full screen content opened.", host.Log.Messages);
        Assert.Equal(0, host.Log.ErrorCount);

        // Coming back from a level opens the main menu.
        MenuRun.BackToMenu(host);
        host.RunFor(1f);
        Assert.True(MainMenu.Instance!.isActive);
        // The start option is not applied again on the return: the panel it had opened is now
        // closed, unless it was the main menu.
        Assert.Equal(panel == MainMenuSceneBuilder.MainMenuPanel, MenuTestPanels.Get(host, panel).isActive);
    }

    [Fact]
    public void The_level_selection_opened_from_the_command_line_offers_the_start_button()
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { StartPanel = "levels" });
        host.RunFor(1f);

        // Asks for the state in the hierarchy, so the button's parents must be shown as well and
        // not just the button switched on.
        Assert.True(LevelSelection.Instance!.startLevelButton!.SceneObject.ActiveInHierarchy);
    }
}
