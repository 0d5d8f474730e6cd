/*
 * Works the controls page of the real menu with simulated clicks, keys and pad input, and checks
 * its labels, its status line and the stored preferences. OpenPage starts the menu and clicks
 * through to the page; a click on a cell then starts a capture, and the next input is bound,
 * refused or, with Esc, cancelled. Stored reads the file and not the page, so the two are checked
 * separately. Two tests start a driving level on the same folder to see stored bindings reach the
 * car and the loading tip.
 */
using System.Text.Json;
using Curbside.Controls;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Controls;

/// <summary>The controls page on the real menu: binding by pressing, refusing what is taken, cancelling, resetting, and the bindings reaching the car through the preferences.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up at each use, so no reference to a page from an earlier host is kept.
    /// </summary>
    private static ControlsPage Page => Find.First<ControlsPage>()!;

    private static string Status => Page.status!.Text;

    private HeadlessHost OpenPage()
    {
        var host = MenuRun.Start(folder.Path);
        Click(host, "SettingsButton");
        Click(host, "ControlsPageButton");
        Assert.True(Page.isActive);
        return host;
    }

    private static void Click(HeadlessHost host, string name)
    {
        host.Input.Click(name);
        // Half a second gives the page time to react before the next input. A test that needs the
        // very frame of the click calls host.Input.Click itself.
        host.RunFor(0.5f);
    }

    /// <summary>What the preferences file holds under the controls' keys.</summary>
    private Dictionary<string, string> Stored()
    {
        // The file must exist, or the read throws. Entries without the controls' prefix are left
        // out, and ToString gives the same text for a JSON number and a JSON string, so "0"
        // matches either form.
        using var document = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        return document.RootElement.EnumerateObject().Where(p => p.Name.StartsWith(ControlSettings.Prefix, StringComparison.Ordinal))
            .ToDictionary(p => p.Name, p => p.Value.ToString());
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Tap(key);
        host.Step();
        host.Step();
    }

    [Fact]
    public void A_rebound_gas_key_is_saved_and_drives_the_car_while_the_old_one_does_nothing()
    {
        // The menu host is disposed at the end of this block, so the drive below learns the new
        // key only from the preferences file.
        using (var host = OpenPage())
        {
            Click(host, "ThrottleKey1");
            Assert.True(Page.IsCapturing);
            Assert.Equal("Press a key for Gas. Esc cancels.", Status);
            Press(host, Key.I);
            Assert.False(Page.IsCapturing);
            Assert.Equal("I", Page.keyCells[0].Text);
            Assert.Equal("Gas: I", Status);
            // Without creep a car that the old key does not drive stands still.
            Click(host, "CreepToggle");
            Assert.Equal(("I", "0"), (Stored()["controls.throttle.key1"], Stored()["controls.creep"]));
        }

        using var drive = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 0 });
        // The car is there only once the level has loaded, so nothing may touch the vehicle before
        // this wait ends.
        Assert.True(drive.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f));
        var hints = DrivingScene.Named(DrivingScene.Canvas.Transform, "Key Hints").SceneObject.GetComponent<Label>()!;
        Assert.StartsWith("I/S gas and brake", hints.Text, StringComparison.Ordinal);
        drive.Input.Tap(Key.E);
        drive.Step();
        var start = DrivingScene.Vehicle.Transform.Position;
        drive.Input.Press(Key.W);
        drive.RunFor(1.5f);
        drive.Input.Release(Key.W);
        // The old key is tried first, while the car stands still, so any movement here could only
        // come from W.
        Assert.Equal(0f, System.Numerics.Vector3.Distance(start, DrivingScene.Vehicle.Transform.Position), 0.01f);

        drive.Input.Press(Key.I);
        drive.RunFor(1.5f);
        Assert.True(DrivingScene.Vehicle.ForwardSpeedKmh > 5f, $"the rebound key gave {DrivingScene.Vehicle.ForwardSpeedKmh} km/h");
    }

    /// <summary>
    /// A row gives the cell to click, the key or pad button to try, the refusal, the label the cell
    /// keeps and the cell that already holds the input. A null button means that the key is used.
    /// Up is the second key of the gas, so the marker must sit in ThrottleKey2.
    /// </summary>
    [Theory]
    [InlineData("BrakeKey1", Key.Up, null, "↑ is already used for Gas: choose another.", "S", "ThrottleKey2")]
    [InlineData("EnginePad", Key.None, PadButton.B, "B is already used for Brake: choose another.", "A", "BrakePad")]
    public void A_key_or_button_bound_elsewhere_is_refused_and_named(string cell, Key key, PadButton? button, string refusal, string kept, string holder)
    {
        using var host = OpenPage();
        Click(host, cell);
        if (button is { } pad)
        {
            host.Input.Tap(pad);
            host.Step();
            host.Step();
        }
        else
        {
            Press(host, key);
        }
        Assert.False(Page.IsCapturing);
        Assert.Equal(refusal, Status);
        Assert.Equal(kept, DrivingScene.Named(Page.Transform, cell).SceneObject.GetComponentInChildren<Label>()!.Text);
        // The marker shows where it is bound.
        Assert.True(Page.marker!.SceneObject.ActiveSelf);
        Assert.Equal(holder, Page.marker.Transform.Parent!.SceneObject.Name);
        // Passes when the file is missing or holds nothing under the controls' prefix. The
        // existence check has to come first, because Stored reads the file.
        Assert.False(File.Exists(folder.File("prefs.json")) && Stored().Count > 0);
    }

    [Fact]
    public void Of_two_keys_pressed_inside_one_frame_the_one_pressed_first_is_bound()
    {
        using var host = OpenPage();
        Click(host, "CameraKey1");
        // Both taps fall into the single step below. B comes before Z in the alphabet, so a search
        // through the keys in that order would pick the wrong one.
        host.Input.Tap(Key.Z);
        host.Input.Tap(Key.B);
        host.Step();
        Assert.False(Page.IsCapturing);
        // The cells run action by action with KeySlots cells each, so the action times KeySlots is
        // its first key and one more is its second.
        Assert.Equal("Z", Page.keyCells[(int)DrivingAction.Camera * ControlBindings.KeySlots].Text);
    }

    [Fact]
    public void Esc_cancels_a_selection_and_the_click_that_selected_binds_nothing()
    {
        using var host = OpenPage();
        // The frame of the selection (the Enter or Space that chose a focused cell) binds nothing.
        host.Input.Click("CameraKey1");
        // Goes in before the step that handles the click, so both share a frame. A capture still
        // open afterwards shows that Enter was not taken as the new key.
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(Page.IsCapturing);
        Press(host, Key.Escape);
        Assert.False(Page.IsCapturing);
        Assert.Equal("Nothing was changed.", Status);
        Assert.Equal("C", Page.keyCells[(int)DrivingAction.Camera * ControlBindings.KeySlots].Text);
    }

    [Fact]
    public void An_axis_is_bound_by_moving_it_from_where_it_rests_and_can_be_inverted()
    {
        using var host = OpenPage();
        // A pedal resting at one end is not taken for a movement.
        host.Input.SetAxis(PadAxes.LeftY, -1f);
        // This step makes −1 the resting value of the left stick before the capture begins;
        // afterwards only the right stick moves, from 0 to 0.8.
        host.Step();
        Click(host, "SteerAxis");
        host.Input.SetAxis(PadAxes.RightX, 0.8f);
        host.RunFor(0.2f);
        Assert.Equal("Right stick X", Page.axisCells[(int)AxisAction.Steer].Text);
        Click(host, "SteerInvert");
        Assert.Equal(("PadRightX", "1"), (Stored()["controls.axis.steer"], Stored()["controls.axis.steer.invert"]));

        Click(host, "ThrottleAxis");
        // Two axes now move at once: RightX from 0.8 back to 0, and LeftY from −1 to 0. The pedal
        // leaving its end must be bound, not the stick returning to its centre.
        host.Input.SetAxis(PadAxes.RightX, 0f);
        host.Input.SetAxis(PadAxes.LeftY, 0f);
        host.RunFor(0.2f);
        Assert.Equal("Left stick Y", Page.axisCells[(int)AxisAction.Throttle].Text);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_and_setting_back_and_clears_them_from_the_preferences()
    {
        using var host = OpenPage();
        Click(host, "PauseKey2");
        Press(host, Key.Q);
        Page.SetSteerSpeed(1f);
        Click(host, "CreepToggle");
        // The three entries are the pause key, the steering speed and creep; settings still at
        // their defaults are not written.
        Assert.Equal(3, Stored().Count);

        Click(host, "ResetControlsButton");
        Assert.Equal("Every control is back to its default.", Status);
        Assert.Empty(Stored());
        // The dash marks an empty slot, since Pause has no second key by default.
        Assert.Equal("—", Page.keyCells[(int)DrivingAction.Pause * ControlBindings.KeySlots + 1].Text);
        // Both the settings and the page's own widgets are read, so a reset that left an old value
        // on display would fail.
        Assert.Equal((DrivingFeel.DefaultSteerSpeed, true), (Page.Settings.Feel.SteerSpeed, Page.creep!.IsOn));
        Assert.Equal(DrivingFeel.DefaultSteerSpeed, Page.steerSpeed!.Value);
    }

    [Fact]
    public void The_loading_tip_about_the_camera_names_the_bound_key()
    {
        File.WriteAllText(folder.File("prefs.json"), """{"controls.camera.key1": "V"}""");
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 0 });
        Assert.True(host.RunUntil(() => PersistenceCanvas.Instance?.loadingScreen?.ActiveSelf == true, 5f));
        var tip = Find.First<LoadingTip>()!;
        // With a single entry the choice of tip has one possible outcome, and switching the object
        // off and on makes it choose again from this list.
        tip.tips = ["loading.tip5"];
        tip.SceneObject.SetActive(false);
        tip.SceneObject.SetActive(true);
        Assert.Equal("Tip: press V for the top-down camera and line the car up with the bay.", tip.label!.Text);
    }
}
