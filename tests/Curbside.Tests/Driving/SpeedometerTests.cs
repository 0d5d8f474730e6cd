/*
 * Drives a car with the keyboard and reads the speedometer's labels, found by name under the
 * driving canvas. The expected text comes from the same ShownKmh that the second test checks by
 * itself for rounding and range.
 */
using Curbside.Driving;
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Tests.Support;

namespace Curbside.Tests.Driving;

/// <summary>The driving screen's speedometer follows the car and names the gear it is in.</summary>
public sealed class SpeedometerTests
{
    [Fact]
    public void The_speedometer_shows_the_speed_in_whole_kmh_and_the_gear_beside_it()
    {
        using var run = DrivingScene.Start(0);
        var panel = DrivingScene.Named(DrivingScene.Canvas.Transform, "Speedometer");
        var speed = DrivingScene.Named(panel, "Speed Text").SceneObject.GetComponent<Label>()!;
        Assert.Equal("0", speed.Text);
        Assert.Equal("km/h", DrivingScene.Named(panel, "Speed Unit").SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("D", ShownGear(panel));

        run.Host.Input.Tap(Key.E);
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(2f);
        run.Host.Step();
        // Makes sure the car really moves; otherwise a label stuck at 0 could match.
        Assert.True(DrivingScene.Vehicle.SpeedKmh > 5f);
        Assert.Equal(Speedometer.ShownKmh(DrivingScene.Vehicle.SpeedKmh).ToString(System.Globalization.CultureInfo.InvariantCulture), speed.Text);
        run.Host.Input.Release(Key.W);

        // D comes last because the car starts in D: after R and P, showing it again takes a real
        // change.
        foreach (var (key, letter) in new[] { (Key.R, "R"), (Key.P, "P"), (Key.F, "D") })
        {
            run.Host.Input.Tap(key);
            run.Host.Step();
            Assert.Equal(letter, ShownGear(panel));
        }
    }

    /// <summary>
    /// Halves go up, so 38.5 shows 39, where rounding to the even number would give 38. A negative
    /// speed shows 0, not its size.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(-3f, 0)]
    [InlineData(38.5f, 39)]
    [InlineData(5000f, Speedometer.MaximumKmh)]
    public void The_shown_speed_is_rounded_and_kept_in_range(float kmh, int shown) => Assert.Equal(shown, Speedometer.ShownKmh(kmh));

    /// <summary>The one gear letter shown.</summary>
    private static string ShownGear(Curbside.Platform.Scenes.Transform panel)
    {
        // Each gear has its own label in the box and one is switched on at a time; none or two
        // switched on fails here.
        var box = DrivingScene.Named(panel, "Gear Box");
        var shown = Enumerable.Range(0, box.ChildCount).Select(box.GetChild).Where(t => t.SceneObject.ActiveSelf).ToList();
        return Assert.Single(shown).SceneObject.GetComponent<Label>()!.Text;
    }
}
