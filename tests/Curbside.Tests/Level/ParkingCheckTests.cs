/*
 * Checks the rules for a parked car: which conditions colour the marker, when the timer fills, and
 * when it resets, waits or wins the level. Stand puts the car into the bay at a chosen offset,
 * heading and gear, and a test then either calls ParkingCheck itself or lets the host run frames.
 * The scene is held in a field, and xUnit makes a new instance of the class for each case, so the
 * timer does not carry over between cases.
 */
using Curbside.Level;
using Curbside.Platform.Rendering;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The parking check on the first level's bay (2.8 × 5.6 m) with the first car (1.7 × 3.7 m).</summary>
public sealed class ParkingCheckTests : IDisposable
{
    /// <summary>Half the room the car has across the bay: (2.8 − 1.7) / 2.</summary>
    private const float Room = 0.55f;

    private readonly DrivingScene run = DrivingScene.Start(0);

    /// <summary>
    /// xUnit calls this after each case, which closes the scene before the next one starts.
    /// </summary>
    public void Dispose() => run.Dispose();

    private static Color Marker => DrivingScene.Bay.carParkingSprite!.Material.Color;

    /// <summary>
    /// Without park the car is put in the forward position. The heading is passed on unchanged, so
    /// 0 means straight on this bay.
    /// </summary>
    private void Stand(float across, float heading, bool park)
    {
        run.Place(DrivingScene.InBay(across, 0f), heading);
        DrivingScene.Gears.SelectPosition(park ? GearSelector.ParkPosition : GearSelector.ForwardPosition);
    }

    /// <summary>
    /// The pairs of rows sit close to the limits: 1.95 km/h passes and 2.05 does not, 9.9° passes
    /// and 10.1° does not. One failed condition gives yellow and all three give red. The gear does
    /// not affect the colour, only whether the timer runs, and a car facing backwards counts as not
    /// straight.
    /// </summary>
    public static TheoryData<float, float, float, bool, string, bool> Cases => new()
    {
        // speed km/h, heading °, metres off the middle, in park, marker, timer runs
        { 0f, 0f, 0f, true, "green", true },
        { 1.95f, 9.9f, 0f, true, "green", true },
        { 2.05f, 0f, 0f, true, "yellow", false },
        { 0f, 10.1f, 0f, true, "yellow", false },
        { 0f, 0f, Room + 0.15f, true, "yellow", false },
        { 3f, 25f, Room + 0.15f, true, "red", false },
        { 0f, 180f, 0f, true, "yellow", false },
        { 0f, 0f, 0f, false, "green", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_needs_slow_straight_inside_and_park_and_shows_which_in_the_marker_bar_and_arrow(float speed, float heading, float across, bool park, string marker, bool runs)
    {
        Stand(across, heading, park);
        // Divides by 3.6 to turn km/h into m/s, so 1.95 becomes about 0.54. It follows Stand
        // because the direction comes from the car's new heading.
        DrivingScene.Body.Velocity = DrivingScene.Vehicle.Transform.Forward * (speed / 3.6f);
        // Called directly, without a host step, so physics cannot alter the speed just set before
        // it is judged.
        DrivingScene.Bay.ParkingCheck();
        DrivingScene.Bay.ParkingCheck();

        var aligned = marker == "green";
        Assert.True(DrivingScene.Bay.isParking);
        Assert.Equal(marker switch { "green" => ParkingArea.Green, "yellow" => ParkingArea.Yellow, _ => ParkingArea.Red }, Marker);
        // "Shift to P" asks for what is still missing.
        Assert.Equal(aligned && !park, DrivingScene.Canvas.parkingArroww!.ActiveSelf);
        Assert.Equal(runs, DrivingScene.Bay.ParkTimer > 0f);
        Assert.Equal(runs, DrivingScene.Canvas.parkinSlider!.SceneObject.ActiveSelf);
        Assert.Equal(DrivingScene.Bay.ParkTimer, DrivingScene.Canvas.parkinSlider.Value);
        // The bar's maximum is the same 1.5 seconds that wins the level, so a full bar means a
        // win.
        Assert.Equal(1.5f, DrivingScene.Canvas.parkinSlider.MaxValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shift_to_park_hint_and_the_parking_bar_never_show_over_a_result_panel(bool won)
    {
        Stand(0f, 0f, park: false);
        // Aligned but not in park is the state that normally shows the hint, so its absence below
        // is due to the result panel.
        DrivingScene.Bay.ParkingCheck();
        if (won)
        {
            DrivingScene.Canvas.OnComplete_b();
        }
        else
        {
            // As the countdown's time-out shows it, with the level still open.
            DrivingScene.Canvas.levelFail!.SetActive(true);
        }
        DrivingScene.Bay.ParkingCheck();

        // The marker is still green, so the check goes on working and only its hints are held
        // back.
        Assert.Equal(ParkingArea.Green, Marker);
        Assert.False(DrivingScene.Canvas.parkingArroww!.ActiveSelf);

        // Shifted to P after the result, the check still times the stop but draws no bar.
        Stand(0f, 0f, park: true);
        var timer = DrivingScene.Bay.ParkTimer;
        DrivingScene.Bay.ParkingCheck();
        Assert.True(DrivingScene.Bay.ParkTimer > timer);
        Assert.False(DrivingScene.Canvas.parkinSlider!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_is_won_in_the_first_frame_that_takes_the_timer_past_one_and_a_half_seconds()
    {
        Stand(0f, 0f, park: true);
        var manager = DrivingScene.Manager;
        var frames = 0;
        // The frame limit ends the loop if the level is never won; 1.5 seconds take about 90
        // frames at 60 a second.
        while (!manager.gameover && frames < 200)
        {
            var before = DrivingScene.Bay.ParkTimer;
            run.Host.Step();
            frames++;
            // Compared in every frame, so a win one frame early or one frame late fails.
            Assert.Equal(DrivingScene.Bay.ParkTimer > 1.5f, manager.gameover);
            Assert.True(DrivingScene.Bay.ParkTimer > before);
        }
        // The timer can pass 1.5 by no more than the length of the frame that won.
        Assert.InRange(DrivingScene.Bay.ParkTimer, 1.5f, 1.5f + 1f / 60f);
        Assert.False(DrivingScene.Canvas.canvaGrp!.Interactable);
        Assert.True(DrivingScene.Canvas.canvaLC!.Interactable);
    }

    [Fact]
    public void Shifting_out_of_park_starts_the_fill_again_from_nothing()
    {
        Stand(0f, 0f, park: true);
        run.Host.RunFor(1f);
        DrivingScene.Gears.SelectPosition(GearSelector.ReversePosition);
        run.Host.Step();
        Assert.Equal(0f, DrivingScene.Bay.ParkTimer);
        Assert.False(DrivingScene.Canvas.parkinSlider!.SceneObject.ActiveSelf);
        DrivingScene.Gears.SelectPosition(GearSelector.ParkPosition);
        // One second before the shift and one after would make two and win the level if the fill
        // had been kept; alone, this second falls short of 1.5.
        run.Host.RunFor(1f);
        Assert.False(DrivingScene.Manager.gameover);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(15f, false)]
    public void Leaving_the_bay_keeps_the_timer_and_coming_back_parked_goes_on_from_it(float headingBack, bool goesOn)
    {
        Stand(0f, 0f, park: true);
        // Half of the needed time, enough to tell a kept timer from an empty one without winning.
        run.Host.RunFor(0.75f);
        run.Place(DrivingScene.InBay(0f, 9f), 0f);
        var kept = DrivingScene.Bay.ParkTimer;
        run.Host.RunFor(0.5f);

        Assert.InRange(kept, 0.7f, 0.85f);
        Assert.False(DrivingScene.Bay.isParking);
        Assert.Equal(ParkingArea.White, Marker);
        // Outside the bay the timer neither grows nor resets during the half second that has
        // passed.
        Assert.Equal(kept, DrivingScene.Bay.ParkTimer);
        Assert.False(DrivingScene.Canvas.parkinSlider!.SceneObject.ActiveSelf);
        Assert.False(DrivingScene.Canvas.parkingArroww!.ActiveSelf);

        run.Place(DrivingScene.InBay(0f, 0f), headingBack);
        // At 0° the timer goes on from the kept value. At 15°, past the 10° limit, the check fails
        // on return and the timer drops to zero, as the next line confirms.
        Assert.Equal(goesOn, DrivingScene.Bay.ParkTimer > kept);
        Assert.Equal(goesOn, DrivingScene.Bay.ParkTimer > 0f);
    }
}
