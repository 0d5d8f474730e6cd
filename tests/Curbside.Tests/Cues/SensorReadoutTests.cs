using System.Numerics;
using Curbside.Cues;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Cues;

/// <summary>The sensors' distance in metres beside the nearest sensor's marker, with the first car (3.7 m long) before the wall behind the first level's bay.</summary>
public sealed class SensorReadoutTests
{
    /// <summary>South face of the wall behind the first level's bay.</summary>
    private const float WallFace = -16.05f;

    /// <summary>Half the first car's length: how far its body reaches ahead of and behind its middle.</summary>
    private const float HalfLength = 1.85f;

    private static SensorReadout Readout => Curbside.Platform.Scenes.Find.First<SensorReadout>()!;

    private static RectTransform Box => Readout.box!;

    [Theory]
    [InlineData("en", 0f, 0.8f, "0.8 m")]
    [InlineData("de", 0f, 0.8f, "0,8 m")]
    [InlineData("fr", 180f, 1.2f, "1,2 m")]
    [InlineData("pt-BR", 180f, 0.2f, "0,2 m")]
    [InlineData("es", 0f, 1.6f, "1,6 m")]
    public void The_gap_from_the_body_to_the_nearest_obstacle_shows_in_metres_beside_that_sensors_marker(string language, float heading, float gap, string shown)
    {
        using var run = DrivingScene.Start(0);
        run.Host.Engine.Localization.Apply(InterfaceLanguages.IndexOf(language));
        run.Host.Input.Tap(Key.E);
        // Facing the wall, or backing towards it.
        run.Place(new Vector3(0f, 0f, WallFace + HalfLength + gap), heading);
        run.Host.Step();

        var sensor = Sensor.Instance!;
        Assert.True(sensor.HasReading);
        Assert.Equal(gap, sensor.NearestGap, 0.02f);
        Assert.Same(sensor.sensorObj[heading == 0f ? 0 : 3].guidingColliderr, sensor.NearestMarker);
        Assert.True(Box.SceneObject.ActiveSelf);
        Assert.Equal(shown, Readout.text!.ShownText);

        // Beside the marker as the camera shows it: level with it, a little to one side.
        var marker = Camera.Main!.WorldToScreenPoint(sensor.NearestMarker!.Transform.Position);
        var box = Box.ScreenBounds;
        Assert.Equal(marker.Y, box.Y + box.Height / 2f, 2f);
        var aside = marker.X < box.X ? box.X - marker.X : marker.X - box.XMax;
        Assert.InRange(aside, 5f, 60f);
    }

    [Fact]
    public void Applying_another_language_rewrites_the_shown_distance_at_once()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        run.Place(new Vector3(0f, 0f, WallFace + HalfLength + 0.5f), 0f);
        run.Host.Step();
        Assert.Equal("0.5 m", Readout.text!.ShownText);

        run.Host.Engine.Localization.Apply(InterfaceLanguages.IndexOf("de"));
        run.Host.Step();
        Assert.Equal("0,5 m", Readout.text.ShownText);
    }

    [Fact]
    public void No_distance_shows_before_the_engine_runs_with_nothing_near_or_once_the_level_is_over()
    {
        using var run = DrivingScene.Start(0);
        var near = new Vector3(0f, 0f, WallFace + HalfLength + 0.6f);
        run.Place(near, 0f);
        run.Host.RunFor(0.3f);
        Assert.False(Box.SceneObject.ActiveSelf, "before the engine runs");

        run.Host.Input.Tap(Key.E);
        run.Place(new Vector3(0f, 0f, -7.5f), 0f);
        run.Host.RunFor(0.3f);
        Assert.False(Sensor.Instance!.HasReading);
        Assert.False(Box.SceneObject.ActiveSelf, "with nothing near");

        run.Place(near, 0f);
        run.Host.Step();
        Assert.True(Box.SceneObject.ActiveSelf);
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(0.3f);
        Assert.False(Box.SceneObject.ActiveSelf, "over the result");
    }
}
