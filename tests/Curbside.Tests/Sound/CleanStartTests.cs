using System.Globalization;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Audio;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Sound;

/// <summary>A player's session heard as a whole: no sound starts out of silence with a pop.</summary>
public sealed class CleanStartTests
{
    [Fact]
    public void A_session_of_menu_wheel_and_driving_starts_every_sound_without_a_pop()
    {
        using var folder = new TempFolder();
        using var host = GameRun.Start(folder.Path);
        var mix = Listening.Record(host, 80f);
        MenuRun.WaitForMenu(host);
        var input = host.Input;
        void Then(float seconds) => host.RunFor(seconds);

        // The menu with its music, the settings and a switch.
        Then(1f);
        input.Click("SettingsButton");
        Then(0.5f);
        input.Click("RaceToggle");
        Then(0.3f);
        input.Click("RaceToggle");
        input.Click("SettingsBackButton");
        Then(0.5f);

        // A paid spin of the wheel, to its prize.
        input.Click("LuckyWheelButton");
        Then(0.5f);
        input.Click("Spin Button");
        var popup = PersistenceCanvas.Instance!.rewardPanel!.SceneObject;
        Assert.True(host.RunUntil(() => popup.ActiveSelf, 15f), "the prize shows");
        Then(1f);
        input.Click("RewardCloseButton");
        input.Click("Close Wheel Button");
        Then(0.5f);

        // The first level: the engine started, a short drive, a stop.
        input.Click("LevelsButton");
        Then(0.5f);
        input.Click("LevelButton1");
        input.Click("StartLevelButton");
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => ParkingArea.Instance?.carController is not null, 20f), "the level comes up");
        Then(1f);
        input.Tap(Key.E);
        Then(1f);
        input.Press(Key.W);
        Then(1.5f);
        input.Release(Key.W);
        input.Press(Key.S);
        Then(1f);

        Assert.False(mix.IsFull);
        var pops = Listening.Pops(mix.Samples);
        Assert.True(pops.Count == 0, "pops at " + string.Join(", ", pops.Select(at => (at / (float)MixRecording.SampleRate).ToString("0.000 s", CultureInfo.InvariantCulture))));
    }
}
