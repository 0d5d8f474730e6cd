/*
 * Starts real levels and reads the effect of their conditions from the running scene: the tyres'
 * grip on a wet and a dry floor, and the light by day and by night. The dry daytime level serves
 * as the yardstick for both.
 */
using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Scenes;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The level's conditions on the real courses: a wet floor takes grip from the tyres, and night darkens the scene and turns the headlights on.</summary>
public sealed class ConditionsTests
{
    /// <summary>
    /// Level indexes count from 0, so 20 is the course in Levels/21.json.
    /// </summary>
    private const int NightShift = 20;
    private const int RainyKerb = 21;
    private const int Dry = 0;

    [Theory]
    [InlineData(RainyKerb, ParkingSceneBuilder.WetGrip)]
    [InlineData(Dry, 1f)]
    public void A_wet_floor_leaves_the_tyres_a_share_of_their_grip(int level, float share)
    {
        using var run = DrivingScene.Start(level, car: 3);
        var table = run.Host.Engine.Resources.Read<CarTable>(CarTable.File);
        // The expected grip comes from the same car's entry in the table, so retuning the car does
        // not break the test.
        Assert.Equal(table.cars[3].handling.Grip * share, DrivingScene.Vehicle.Settings.Grip, 4);
    }

    /// <summary>
    /// Searches the object and then its children depth first, stopping at the first match. A
    /// missing name gives false, which the daytime check relies on.
    /// </summary>
    private static bool Has(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return true;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Has(root.GetChild(i), name))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Night_darkens_the_sky_and_the_headlights_and_lamps_light_the_ground()
    {
        float daySun;
        // The day scene is closed before the night one starts, because DrivingScene gives access
        // to the current scene through static members; only the sun's strength is carried over.
        using (var day = DrivingScene.Start(Dry))
        {
            Assert.False(Has(DrivingScene.Manager.playerMain!.Transform, "Headlight Beams"));
            daySun = day.Host.Engine.Graphics.Lighting.SunIntensity;
        }

        using var night = DrivingScene.Start(NightShift);
        Assert.True(DrivingScene.Named(DrivingScene.Manager.playerMain!.Transform, "Headlight Beams").SceneObject.ActiveInHierarchy);
        Assert.True(night.Host.Engine.Graphics.Lighting.SunIntensity < daySun / 2f);
        Assert.True(Has(MissionManager.Instance!.currentMission!.Transform, "Lamplight"));
    }
}
