using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The parking sensors of the first car, on the real courses.</summary>
public sealed class SensorTests
{
    /// <summary>South face of the wall behind the first level's bay.</summary>
    private const float WallFace = -16.05f;

    [Theory]
    [InlineData(0.55f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.7f, 0.25f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.98f, 0.95f)]
    public void A_hit_shows_the_marker_on_the_obstacle_from_red_at_sixty_percent_to_green_at_the_full_range(float share, float towardsGreen)
    {
        using var run = DrivingScene.Start(0);
        var sensor = Sensor.Instance!;
        var front = sensor.sensorObj[0];
        run.Host.Input.Tap(Key.E);
        run.Place(new Vector3(0f, 0f, WallFace + share * sensor.rayHitDistance), 0f);
        run.Host.Step();

        var marker = front.guidingColliderr!;
        Assert.True(marker.SceneObject.ActiveSelf);
        var expected = sensor.red + (sensor.green - sensor.red) * towardsGreen;
        var shown = marker.Material.GetColor(Material.ColorProperty);
        Assert.True(Close(expected, shown), $"{shown} is not {expected}");
        // Half a metre short of the hit from a mount half a metre out: on the wall itself.
        Assert.Equal(WallFace, marker.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, marker.Transform.Position.X, 0.05f);
        Assert.True(sensor.audioSrc!.IsPlaying);
        // The rear sensors see nothing behind the car.
        Assert.All(sensor.sensorObj.Skip(3), s => Assert.False(s.guidingColliderr!.SceneObject.ActiveSelf));
        // What the level-complete card reports: whether a sensor showed red in the run.
        Assert.Equal(towardsGreen == 0f, sensor.showedRed);
    }

    [Fact]
    public void Before_the_engine_starts_every_marker_stays_hidden_and_silent_whatever_is_near()
    {
        using var run = DrivingScene.Start(0);
        var sensor = Sensor.Instance!;
        run.Place(new Vector3(0f, 0f, WallFace + 0.7f * sensor.rayHitDistance), 0f);
        run.Host.RunFor(0.5f);
        Assert.All(sensor.sensorObj, s => Assert.False(s.guidingColliderr!.SceneObject.ActiveSelf));
        Assert.False(sensor.audioSrc!.IsPlaying);
    }

    [Theory]
    [InlineData(0, 0f, -7.5f)]
    [InlineData(6, -3f, 17.5f)]
    public void The_bay_its_park_colliders_and_checkpoints_never_set_a_sensor_off(int level, float x, float z)
    {
        using var run = DrivingScene.Start(level);
        run.Host.Input.Tap(Key.E);
        run.Place(new Vector3(x, 0f, z), 0f);
        run.Host.RunFor(0.3f);
        var sensor = Sensor.Instance!;
        Assert.True(run.Host.Engine.Physics.Raycast(DrivingScene.Vehicle.Transform.Position, -Vector3.UnitZ, out _, 50f, ~0), "something solid lies further ahead");
        Assert.All(sensor.sensorObj, s => Assert.False(s.guidingColliderr!.SceneObject.ActiveSelf));
        Assert.False(sensor.audioSrc!.IsPlaying);
    }

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;
}
