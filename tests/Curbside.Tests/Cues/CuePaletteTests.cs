/*
 * Checks the palette choice from the settings toggle to the saved preference, and from there to
 * the colours on the materials. The first test works through the menu and reads prefs.json from
 * disk, starting a second host on the same folder to prove that the choice outlives the first. The
 * others call CuePalette.Choose on a driving run, before the scene is used or in the middle of it,
 * then place the car and compare material colours with the palette's entries.
 */
using System.Numerics;
using System.Text.Json;
using Curbside.Cues;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;
using Curbside.Tests.UI;

namespace Curbside.Tests.Cues;

/// <summary>The colour-blind palette: its switch in the settings, kept in the preferences, and the bay's and the sensors' colours in it.</summary>
public sealed class CuePaletteTests
{
    /// <summary>South face of the wall behind the first level's bay.</summary>
    private const float WallFace = -16.05f;

    /// <summary>
    /// Reads the file itself rather than asking the engine, so it proves what was written: 1 for
    /// the colour-blind palette, 0 for the standard one. GetProperty throws if the key was never
    /// saved.
    /// </summary>
    private static int SavedChoice(string dataDirectory)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "prefs.json")));
        return prefs.RootElement.GetProperty(CuePalette.PreferenceKey).GetInt32();
    }

    [Fact]
    public void The_switch_under_the_languages_keeps_the_choice_in_the_preferences_across_a_restart()
    {
        using var folder = new TempFolder();
        // The block disposes the first host before the second one starts on the same folder. The
        // folder is declared outside it, so it outlives both.
        using (var host = MenuRun.Start(folder.Path))
        {
            host.Input.Click("SettingsButton");
            var toggle = Find.First<PaletteSwitch>()!.toggle!;
            Assert.False(toggle.IsOn);
            host.Input.Click("PaletteToggle");
            Assert.True(toggle.IsOn);
            // The host is still running, so the choice must be on disk right after the click and
            // not only at shutdown.
            Assert.Equal(1, SavedChoice(folder.Path));
        }

        using var again = MenuRun.Start(folder.Path);
        again.Input.Click("SettingsButton");
        Assert.True(Find.First<PaletteSwitch>()!.toggle!.IsOn);
        Assert.True(CuePalette.ColourBlindChosen(again.Engine));
        again.Input.Click("PaletteToggle");
        Assert.Equal(0, SavedChoice(folder.Path));
        Assert.False(CuePalette.ColourBlindChosen(again.Engine));
    }

    public static TheoryData<bool> Palettes => [false, true];

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_bay_and_the_sensors_draw_in_the_chosen_palette(bool colourBlind)
    {
        using var run = DrivingScene.Start(0, prepare: handler => CuePalette.Choose(handler.Engine, colourBlind));
        var palette = colourBlind ? CuePalette.ColourBlind : CuePalette.Standard;
        var marker = DrivingScene.Bay.carParkingSprite!.Material;

        // Off the lines by 0.7 m and turned by 12 degrees, the car is in the bay but neither
        // straight nor inside, which gives PartlyAligned.
        run.Place(DrivingScene.InBay(0.7f, 0f), 12f);
        DrivingScene.Gears.SelectPosition(GearSelector.ForwardPosition);
        run.Host.Step();
        Assert.Equal((BayState.PartlyAligned, palette.BayPartly), (DrivingScene.Bay.State, marker.Color));
        run.Place(DrivingScene.InBay(0f, 0f), 0f);
        // No step is run between the placement and this check, so it relies on Place itself
        // bringing the state and the colour up to date.
        Assert.Equal((BayState.Aligned, palette.BayAligned), (DrivingScene.Bay.State, marker.Color));
        DrivingScene.Gears.SelectPosition(GearSelector.ParkPosition);
        run.Host.RunFor(0.5f);
        var fill = DrivingScene.Bay.GetComponent<BayOutline>()!.fill!.Material.Color;
        // The alpha is taken from the fill itself, so only red, green and blue are compared and
        // the fill may have its own transparency.
        Assert.Equal(palette.BayAligned with { A = fill.A }, fill);

        // Within 60 % of the sensors' range, the near colour.
        run.Host.Input.Tap(Key.E);
        run.Place(new Vector3(0f, 0f, WallFace + 0.5f * Sensor.Instance!.rayHitDistance), 0f);
        Assert.Equal(palette.SensorNear, Sensor.Instance.NearestMarker!.Material.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void A_change_of_palette_reaches_the_bay_and_the_sensors_in_the_next_frame()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        run.Place(DrivingScene.InBay(0f, 0f), 0f);
        run.Host.Step();
        var sensor = Sensor.Instance!;
        run.Place(new Vector3(0f, 0f, WallFace + 0.5f * sensor.rayHitDistance), 0f);
        // The material is fetched once and checked again after the switch, so the new palette must
        // recolour the marker already in use. At heading 0 the car faces the wall, which makes
        // sensor 0 the one that reads it.
        var front = sensor.sensorObj[0].guidingColliderr!.Material;
        Assert.Equal(sensor.red, front.GetColor(Material.ColorProperty));

        CuePalette.Choose(run.Host.Engine, colourBlind: true);
        run.Host.Step();
        Assert.Equal(CuePalette.ColourBlind.SensorNear, front.GetColor(Material.ColorProperty));

        run.Place(DrivingScene.InBay(0f, 0f), 0f);
        Assert.Equal(CuePalette.ColourBlind.BayAligned, DrivingScene.Bay.carParkingSprite!.Material.Color);
        CuePalette.Choose(run.Host.Engine, colourBlind: false);
        run.Host.Step();
        // Switching back is compared with ParkingArea's own constant rather than the palette
        // entry, which ties the standard aligned colour to it.
        Assert.Equal(ParkingArea.Green, DrivingScene.Bay.carParkingSprite.Material.Color);
    }
}
