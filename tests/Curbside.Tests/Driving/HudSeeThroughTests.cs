/*
 * Compares the screen rectangles of the driving screen's boxes with the bay's, using the alpha on
 * each box's CanvasGroup. One rectangle comes from HudSeeThrough itself and decides which boxes
 * must be faded. The other is worked out here from the bay's corners, and in the top view no
 * active box may touch it. Both tests let the game run first and then read the boxes as they are
 * at that moment.
 */
using System.Globalization;
using Curbside.Driving;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Tests.Support;

namespace Curbside.Tests.Driving;

/// <summary>The driving screen's boxes never hide the bay and what stands beside it.</summary>
public sealed class HudSeeThroughTests
{
    public static TheoryData<int, DriveView> LevelsInBothViews()
    {
        var data = new TheoryData<int, DriveView>();
        // The cases come from the level files themselves, so a new level is tested without a
        // change here. The file name must be a whole number: 1.json gives level 0.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Levels"), "*.json"))
        {
            var level = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture) - 1;
            data.Add(level, DriveView.TopDown);
            data.Add(level, DriveView.Chase);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsInBothViews))]
    public void At_the_start_of_every_level_a_box_over_the_bay_is_see_through_and_the_others_are_not(int level, DriveView view)
    {
        using var run = DrivingScene.Start(level, view: view);
        // The alphas are read after half a second of play, so that a box has had time to change.
        run.Host.RunFor(0.5f);

        var boxes = Watched();
        // The boxes named must be among those watched; further ones are allowed.
        Assert.Superset(new HashSet<string> { "Countdown", "Steering Arrows", "BrakeButton", "GasButton", "Gear Panel", "Speedometer", "EngineButton", "ViewButton" }, boxes.Select(b => b.SceneObject.Name).ToHashSet());
        AssertSeeThroughOverTheBay(boxes);
        if (view == DriveView.TopDown)
        {
            // From above the bay is framed clear of every box: nothing even needs to fade over its lines.
            var lines = BayLinesOnScreen();
            Assert.All(boxes.Where(b => b.SceneObject.ActiveInHierarchy), box =>
                Assert.False(Overlap(box.ScreenBounds, lines), $"{box.SceneObject.Name} covers the bay at {lines}"));
        }
    }

    [Fact]
    public void While_the_car_parks_in_the_chase_view_the_boxes_the_bay_shows_under_are_see_through()
    {
        using var run = DrivingScene.Start(0, autopilot: true, view: DriveView.Chase);
        Assert.True(run.Host.RunUntil(() => DrivingScene.Bay.ParkTimer > 0.5f, 40f));

        var boxes = Watched();
        AssertSeeThroughOverTheBay(boxes);
        // Without this the test would also pass if no box lay over the bay at all.
        Assert.Contains(boxes, box => box.SceneObject.ActiveInHierarchy && box.GetComponent<CanvasGroup>()!.Alpha < 1f);
    }

    private static RectTransform[] Watched() => DrivingScene.Canvas.GetComponent<HudSeeThrough>()!.boxes;

    private static void AssertSeeThroughOverTheBay(RectTransform[] boxes)
    {
        // Without a bay rectangle there is nothing to compare, so a bay off the screen fails the
        // test instead of passing it.
        Assert.True(HudSeeThrough.TryBayOnScreen(Camera.Main!, DrivingScene.Bay, out var bay));
        foreach (var box in boxes.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            // Each active box needs a CanvasGroup, since that is where its alpha is held.
            var alpha = box.GetComponent<CanvasGroup>()!.Alpha;
            var screen = box.ScreenBounds;
            if (Overlap(screen, bay))
            {
                Assert.True(alpha <= HudSeeThrough.SeeThroughAlpha, $"{box.SceneObject.Name} at {screen} covers the bay at {bay} with alpha {alpha}");
            }
            else if (Camera.Main!.GetComponent<CameraRig>()!.view == DriveView.Chase)
            {
                // Only the chase view demands full alpha from a box clear of the bay; in the top
                // view such a box is not checked here.
                Assert.True(alpha == 1f, $"{box.SceneObject.Name} at {screen} is clear of the bay at {bay} but has alpha {alpha}");
            }
        }
    }

    /// <summary>The window rectangle round the bay's painted lines.</summary>
    private static Rect BayLinesOnScreen()
    {
        var camera = Camera.Main!;
        var bay = DrivingScene.Bay;
        var size = bay.GetComponent<Curbside.Platform.Physics.BoxCollider>()!.Size;
        var points = new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) }
            .Select(c => camera.WorldToScreenPoint(bay.Transform.Position + bay.Transform.Right * (c.Item1 * size.X * 0.5f) + bay.Transform.Forward * (c.Item2 * size.Z * 0.5f)))
            .ToList();
        // The smallest upright rectangle round the four projected corners, which can be larger
        // than the slanted outline itself. Corners from 100 to 300 across and 200 to 260 down give
        // a rectangle at (100, 200), 200 wide and 60 high.
        var left = points.Min(p => p.X);
        var top = points.Min(p => p.Y);
        return new Rect(left, top, points.Max(p => p.X) - left, points.Max(p => p.Y) - top);
    }

    /// <summary>
    /// Edges that only touch do not count: a box ending at X 100 is clear of a bay starting at 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
