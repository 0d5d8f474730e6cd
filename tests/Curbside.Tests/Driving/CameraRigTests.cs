/*
 * Runs real levels and checks where the camera puts things on the screen and which view is in use.
 * The picture tests project the corners of the bay and the car's position through the main camera
 * and require them inside a margin, at the start and on each driven frame. The last test follows
 * the chosen view through a restart, the next level and a second game over the same folder, where
 * the preference is stored. The helpers look up the current scene's objects on each call, since
 * those change with the scene.
 */
using System.Numerics;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services;
using Curbside.Tests.Level;
using Curbside.Tests.Support;

namespace Curbside.Tests.Driving;

/// <summary>The top view keeps the car and the bay in the picture, and the player's camera stays chosen.</summary>
public sealed class CameraRigTests
{
    /// <summary>Share of the screen's height a point must keep from every edge.</summary>
    private const float EdgeMargin = 0.03f;

    /// <summary>
    /// Levels are counted from 0 in the code and from 1 in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void At_the_start_of_every_level_the_top_view_shows_the_whole_bay_and_the_car(int level)
    {
        using var run = DrivingScene.Start(level, view: DriveView.TopDown);
        run.Host.Step();

        Assert.Equal(DriveView.TopDown, Rig.view);
        AssertInView(BayCorners().Append(DrivingScene.Vehicle.Transform.Position), $"level {level + 1}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void While_the_car_drives_to_the_bay_the_top_view_keeps_both_in_the_picture_and_moves_smoothly(int level)
    {
        using var run = DrivingScene.Start(level, autopilot: true, view: DriveView.TopDown);
        var camera = Camera.Main!.Transform;
        var last = camera.Position;
        // Ends when the level is over, or after 720 frames if the car has not parked by then.
        for (var frame = 0; frame < 60 * 12 && !DrivingScene.Manager.gameover; frame++)
        {
            run.Host.Step();
            AssertInView(BayCorners().Append(DrivingScene.Vehicle.Transform.Position), $"frame {frame}");
            // Following, not jumping: well under a metre a frame.
            Assert.True(Vector3.Distance(last, camera.Position) < 0.5f, $"the camera jumped {Vector3.Distance(last, camera.Position):0.00} m at frame {frame}");
            // Moved on each frame, so the 0.5 m limit holds for a single frame's movement and not
            // for the whole drive.
            last = camera.Position;
        }
    }

    [Fact]
    public void The_chosen_camera_stays_chosen_across_a_restart_the_next_level_and_a_new_run()
    {
        // Outlives both hosts: the second game can only know the choice from what the first left
        // in this folder.
        using var folder = new TempFolder();
        using (var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 0 }))
        {
            Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f));
            // A new folder holds no choice yet, so this is the default view.
            Assert.Equal(DriveView.Chase, Rig.view);
            host.Input.Click("ViewButton");
            Assert.Equal(DriveView.TopDown, Rig.view);

            host.Input.Click("PauseButton");
            host.Input.Click("PauseRestartButton");
            NextScene(host);
            Assert.Equal(DriveView.TopDown, Rig.view);

            DrivingScene.Canvas.OnComplete_b();
            DrivingScene.Manager.NextMission();
            NextScene(host);
            Assert.Equal(1, GameRun.Handler.SelectedLevelIndex);
            Assert.Equal(DriveView.TopDown, Rig.view);
        }
        using (var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 2 }))
        {
            Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f));
            Assert.Equal(DriveView.TopDown, Rig.view);
            // Back to the chase view with the key, and that choice is the one kept.
            host.Input.Tap(Key.C);
            // The key press takes effect on the next frame, so a step is needed before the view is
            // read.
            host.Step();
            Assert.Equal(DriveView.Chase, Rig.view);
            Assert.Equal("chase", host.Engine.Preferences.GetString(CameraRig.PreferenceKey));
        }
        // Read once the host is closed, so this checks what stays on the disk and not the
        // preferences in memory.
        Assert.Contains($"\"{CameraRig.PreferenceKey}\"", File.ReadAllText(folder.File(PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Looked up each time because a restart or a new level brings a new scene; a kept reference
    /// would point at the old camera.
    /// </summary>
    private static CameraRig Rig => Camera.Main!.GetComponent<CameraRig>()!;

    private static void NextScene(HeadlessHost host)
    {
        // The manager in place now is how the new scene is told from the old, so call this before
        // the change has happened. Otherwise the new manager is taken for the old one and the wait
        // runs out after 10 seconds.
        var first = DrivingScene.Manager;
        Assert.True(host.RunUntil(() => GameManager.Instance is { } next && next != first && ParkingArea.Instance?.carController is not null, 10f));
        host.Step();
    }

    /// <summary>The corners of the bay's lines on the ground.</summary>
    private static IEnumerable<Vector3> BayCorners()
    {
        // The collider's size is the full extent, so half of it is taken each way along the bay's
        // own axes: a bay 2 wide and 4 long has corners 1 across and 2 along from its middle.
        var bay = DrivingScene.Bay.Transform;
        var size = DrivingScene.Bay.GetComponent<BoxCollider>()!.Size;
        var across = bay.Right * size.X * 0.5f;
        var along = bay.Forward * size.Z * 0.5f;
        return [bay.Position + across + along, bay.Position + across - along, bay.Position - across + along, bay.Position - across - along];
    }

    private static void AssertInView(IEnumerable<Vector3> points, string when)
    {
        var camera = Camera.Main!;
        // The same number of pixels is kept at all four edges, though it is taken from the height:
        // 21.6 on a screen 720 high.
        var margin = EdgeMargin * camera.PixelHeight;
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            // A point behind the camera can also land within the screen's X and Y, so its depth
            // must be positive too.
            Assert.True(screen.Z > 0f && screen.X >= margin && screen.X <= camera.PixelWidth - margin && screen.Y >= margin && screen.Y <= camera.PixelHeight - margin,
                $"{when}: {point} shows at ({screen.X:0}, {screen.Y:0}) of {camera.PixelWidth} x {camera.PixelHeight}");
        }
    }
}
