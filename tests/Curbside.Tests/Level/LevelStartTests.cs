/*
 * Checks the state in which a level comes up and the moment the engine start gives the player
 * control. DrivingScene.Start receives the level, optionally a car, and a callback that can set up
 * the player's data, which decides between race and normal controls. The first test compares the
 * scene with the course and the saved data before any input. The others go on to start the engine
 * by the button or the E key and watch the car, the sound and the hints.
 */
using System.Numerics;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>A level comes up with its mission and the selected car, and the engine start hands the car over.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(14, 6)]
    public void Level_start_activates_only_the_selected_mission_and_car_and_puts_the_car_on_the_spawn_point_with_control_off(int level, int car)
    {
        using var run = DrivingScene.Start(level, car);
        var manager = DrivingScene.Manager;
        var missions = MissionManager.Instance!.missions;

        Assert.Equal(ShippedContent.LevelCount, missions.Count);
        // Collecting the indices of the active missions and comparing them with a list of one
        // proves both that the right one is on and that no other is.
        Assert.Equal([level], Enumerable.Range(0, missions.Count).Where(i => missions[i].SceneObject.ActiveSelf));
        // The cars must stand in the same order as the saved ones, because the selected index is
        // used for both lists.
        Assert.Equal(GameRun.Handler.data.cars!.Select(c => c.carName), manager.cars.Select(c => c.Name));
        Assert.Equal([car], Enumerable.Range(0, manager.cars.Length).Where(i => manager.cars[i].ActiveSelf));
        Assert.Same(manager.cars[car], manager.playerMain);
        Assert.Same(manager.playerMain, DrivingScene.Canvas.playerCar);

        var spawn = missions[level].SpawnPoint!;
        var course = run.Course;
        Assert.Same(spawn, manager.playerMain!.Transform.Parent);
        Assert.Equal(course.spawn.Position, spawn.Position);
        Assert.True(Vector3.Distance(spawn.Position, manager.playerMain.Transform.Position) < 0.01f);
        Assert.True(ParkingArea.HeadingAngle(spawn.Forward, manager.playerMain.Transform.Forward) < 0.5f);
        // The checkpoint pose begins as the spawn pose, which gives a respawn somewhere to go
        // before a checkpoint is passed.
        Assert.Equal((spawn.Position, spawn.Rotation), (manager.checkPointPosition, manager.checkPointRotation));
        Assert.False(DrivingScene.Vehicle.ControlEnabled);
        Assert.False(DrivingScene.Vehicle.EngineRunning);
        Assert.Equal(GameRun.Handler.GetData("rewind"), manager.ReviveCount);
        Assert.Same(GameRun.Handler.data.levels![level], manager.currentLevel);
        Assert.True(LevelsResources.Instance!.levels[level].levelInit);
        // The label counts from one, so index 3 reads as level 4, inside its colour markup.
        Assert.Equal($"Level <color=#FF6420>{level + 1}</color>", DrivingScene.Canvas.leveltxt!.Text);
    }

    [Fact]
    public void The_car_stays_put_without_the_engine_and_the_engine_start_hands_it_over_hiding_the_button_a_second_later()
    {
        using var run = DrivingScene.Start(0);
        var start = DrivingScene.Vehicle.Transform.Position;
        // The throttle is held from here on: without the engine it must do nothing, and after the
        // start the same press must move the car.
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(1f);
        Assert.True(Vector3.Distance(start, DrivingScene.Vehicle.Transform.Position) < 0.01f);
        Assert.False(Sensor.Instance!.engineHasStarted);

        run.Host.Input.Click("EngineButton");
        run.Host.Step();
        Assert.True(DrivingScene.Vehicle is { ControlEnabled: true, EngineRunning: true });
        Assert.True(Sensor.Instance!.engineHasStarted);
        Assert.True(DrivingScene.Vehicle.EngineSound!.IsPlaying);
        Assert.Equal(AudioClipLibrary.Get(AudioClipLibrary.EngineLoop), DrivingScene.Vehicle.EngineSound.Clip);
        // The two waits lie on either side of one second: after about 0.8 the button is still
        // there, and after about 1.1 it is gone.
        run.Host.RunFor(0.8f);
        Assert.True(DrivingScene.Canvas.engineBtn!.ActiveSelf);
        run.Host.RunFor(0.3f);
        Assert.False(DrivingScene.Canvas.engineBtn.ActiveSelf);
        Assert.True(DrivingScene.Vehicle.SpeedKmh > 3f, $"{DrivingScene.Vehicle.SpeedKmh} km/h");
        Assert.False(DrivingScene.Canvas.gasTutorial!.ActiveSelf);
    }

    /// <summary>
    /// Race and steering are separate settings, but the two cases switch them together, so each of
    /// the paired controls is seen both on and off.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Race_mode_shows_the_gradual_pedal_and_the_gas_hint_after_the_engine_starts(bool race, bool steering)
    {
        using var run = DrivingScene.Start(1, prepare: handler =>
        {
            // Set before the scene is up, because the choice of pedals and steering is checked
            // without any further input.
            handler.data.isRace = race;
            handler.isSteering = steering;
        });
        var canvas = DrivingScene.Canvas;
        var controls = Find<DrivingControls>();
        Assert.Equal((race, !race), (canvas.gradualGas!.ActiveSelf, canvas.gas!.ActiveSelf));
        Assert.Equal((steering, !steering), (controls.steeringWheelHolder!.ActiveSelf, controls.steeringArrows!.ActiveSelf));

        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        Assert.True(DrivingScene.Vehicle.EngineRunning);
        Assert.Equal(race, canvas.gasTutorial!.ActiveSelf);
    }

    /// <summary>
    /// The result is taken to exist, so a missing component shows up as a null reference where the
    /// test uses it.
    /// </summary>
    private static T Find<T>() where T : class => Curbside.Platform.Scenes.Find.First<T>()!;
}
