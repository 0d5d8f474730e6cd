/*
 * Drives the parking scene frame by frame and compares the corner pieces and the parking fill with
 * the state the bay reports. A run has to be started first, because Outline and the DrivingScene
 * accessors read from the scene that is loaded. CornersShown turns the drawn pieces back into
 * shares from 0 to 1, so the picture is checked as well as the Closure value. One test lets the
 * autopilot pass through the states; the others place the car, select a gear and run frames before
 * they assert.
 */
using Curbside.Cues;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Cues;

/// <summary>The bay's outline and parking fill, which show its state by shape as well as colour, on the real courses.</summary>
public sealed class BayOutlineTests
{
    private static BayOutline Outline => DrivingScene.Bay.GetComponent<BayOutline>()!;

    /// <summary>How much of each corner's gap the pieces cover, as drawn.</summary>
    private static IEnumerable<float> CornersShown() =>
        Outline.arms.Select(a => a.piece!.SceneObject.ActiveSelf ? a.piece.LocalScale.Z / a.length : 0f);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Through_an_autopilot_run_the_outline_opens_outside_closes_as_the_car_aligns_and_fills_while_it_parks(int level)
    {
        using var run = DrivingScene.Start(level, autopilot: true);
        Assert.Equal(BayState.Outside, DrivingScene.Bay.State);
        Assert.All(CornersShown(), shown => Assert.Equal(0f, shown));
        Assert.False(Outline.fill!.SceneObject.ActiveSelf);

        var seen = new List<BayState>();
        var closedWhileAligned = false;
        var fillShares = new List<float>();
        // The cap of 5400 frames ends the loop if the autopilot never parks, and the gameover
        // check after it then fails the test.
        for (var frames = 0; !DrivingScene.Manager.gameover && frames < 90 * 60; frames++)
        {
            run.Host.Step();
            var state = DrivingScene.Bay.State;
            // Only changes are recorded, so a state held for many frames appears once per visit.
            // The empty check must come first, since seen[^1] throws on an empty list.
            if (seen.Count == 0 || seen[^1] != state)
            {
                seen.Add(state);
            }
            // The pieces show what the outline's closure says, on every corner alike.
            Assert.All(CornersShown(), shown => Assert.Equal(Outline.Closure, shown, 0.001f));
            if (state is BayState.Outside)
            {
                Assert.True(Outline.Closure < 1f);
            }
            // The pattern "Aligned or Parking" binds before &&, so the closure must be 1 in either
            // state.
            if (state is BayState.Aligned or BayState.Parking && Outline.Closure == 1f)
            {
                closedWhileAligned = true;
            }
            Assert.Equal(state == BayState.Parking, Outline.fill!.SceneObject.ActiveSelf);
            if (state == BayState.Parking)
            {
                fillShares.Add(Outline.fill.Transform.LocalScale.Z / Outline.fillLength);
            }
        }

        Assert.True(DrivingScene.Manager.gameover, "the autopilot parked");
        var partly = seen.IndexOf(BayState.PartlyAligned);
        var aligned = seen.IndexOf(BayState.Aligned);
        var parking = seen.IndexOf(BayState.Parking);
        // IndexOf gives the first visit, or -1 for a state never reached, which fails one of these
        // comparisons. Partly above 0 also means another state came before it.
        Assert.True(partly > 0 && aligned > partly && parking > aligned, string.Join(" > ", seen));
        Assert.True(closedWhileAligned, "the outline closed once the car was aligned");
        // The fill grows with the parking timer to the whole bay.
        Assert.Equal(fillShares.Order(), fillShares);
        // The list can't be empty here, because the order check above has already shown that
        // Parking was reached. The range leaves room for a last frame just short of the full bay.
        Assert.InRange(fillShares[^1], 0.95f, 1f);
    }

    /// <summary>Metres off the bay's middle that leave the car outside its lines.</summary>
    private const float OffTheLines = 0.7f;

    /// <summary>
    /// Being in the bay gives 0.25, and slow, straight and inside the lines give 0.25 each. The car
    /// stands still, so slow holds: at 12 degrees and 0.7 m across only bay and slow count, 0.25 +
    /// 0.25 = 0.5. Out of the bay nothing counts, however straight and slow the car is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 1f)]
    [InlineData(0f, OffTheLines, true, 0.75f)]
    [InlineData(12f, 0f, true, 0.75f)]
    [InlineData(12f, OffTheLines, true, 0.5f)]
    [InlineData(0f, 0f, false, 0f)]
    public void A_quarter_of_the_corners_closes_with_the_car_in_the_bay_and_with_each_of_slow_straight_and_inside(float heading, float across, bool inBay, float closed)
    {
        using var run = DrivingScene.Start(0);
        run.Place(inBay ? DrivingScene.InBay(across, 0f) : DrivingScene.InBay(0f, 9f), heading);
        // A forward gear keeps the bay from going on to Parking, so the fill must stay hidden even
        // at full closure.
        DrivingScene.Gears.SelectPosition(GearSelector.ForwardPosition);
        run.Host.RunFor(0.5f);

        Assert.Equal(closed, Outline.Closure);
        Assert.All(CornersShown(), shown => Assert.Equal(closed, shown, 0.001f));
        Assert.False(Outline.fill!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_bay_opens_the_corners_again_and_takes_the_fill_away()
    {
        using var run = DrivingScene.Start(0);
        run.Place(DrivingScene.InBay(0f, 0f), 0f);
        DrivingScene.Gears.SelectPosition(GearSelector.ParkPosition);
        run.Host.RunFor(0.75f);
        Assert.Equal((BayState.Parking, 1f), (DrivingScene.Bay.State, Outline.Closure));
        Assert.True(Outline.fill!.SceneObject.ActiveSelf);

        // The gear is still in park, so the fill has to go because the car left the bay and not
        // because of a gear change.
        run.Place(DrivingScene.InBay(0f, 9f), 0f);
        run.Host.RunFor(0.5f);
        Assert.Equal((BayState.Outside, 0f), (DrivingScene.Bay.State, Outline.Closure));
        Assert.All(CornersShown(), shown => Assert.Equal(0f, shown));
        Assert.False(Outline.fill.SceneObject.ActiveSelf);
    }
}
