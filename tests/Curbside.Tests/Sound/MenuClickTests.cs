using Curbside.Tests.Support;

namespace Curbside.Tests.Sound;

/// <summary>The menu's clicks, heard in the headless mix: one per click a player makes, and none otherwise.</summary>
public sealed class MenuClickTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_clicks_while_the_game_starts_up_and_the_menu_stands_untouched(bool raceMode)
    {
        using var session = MenuSession.Start(record => record.isRace = raceMode);

        session.Host.RunFor(1f);

        Assert.Empty(Listening.Bursts(session.Mix.Samples));
    }

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("LevelsButton")]
    [InlineData("CarsButton")]
    [InlineData("LuckyWheelButton")]
    public void A_menu_button_clicks_once_as_one_click(string button)
    {
        using var session = MenuSession.Start();

        var burst = Assert.Single(session.ClickAndListen(button));

        // Two clicks on top of each other would peak 6 dB higher (and clip).
        Assert.Equal(Listening.Decibels(MenuSession.ClickPeak), Listening.Decibels(burst.Peak), 0.5f);
    }

    [Fact]
    public void Sound_effects_switched_off_are_silent_and_switched_on_click_once()
    {
        using var session = MenuSession.Start();
        session.ClickAndListen("SettingsButton");

        Assert.Empty(session.ClickAndListen("SoundToggle"));
        var on = Assert.Single(session.ClickAndListen("SoundToggle"));
        Assert.Equal(Listening.Decibels(MenuSession.ClickPeak), Listening.Decibels(on.Peak), 0.5f);
    }
}
