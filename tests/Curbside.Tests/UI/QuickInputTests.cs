using Curbside.Data;
using Curbside.Platform.Input;
using Curbside.Rewards;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>
/// Presses and clicks that begin and end between two frames, as on a slow machine or in a stutter,
/// still count on the real game: a click on a menu button, two clicks on the wheel's spin button,
/// a tap of a driving key or an on-screen pedal or arrow, and frames full of them allocate nothing.
/// </summary>
public sealed class QuickInputTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static int Cash => GameRun.Handler.GetData(Statics.Instance!.cashId);

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_a_menu_button()
    {
        using var host = MenuRun.Start(folder.Path);
        var cars = MenuTestPanels.Get(host, MainMenuSceneBuilder.CarSelectionPanel);

        host.Input.QueueClick("CarsButton");
        Assert.False(cars.isActive);
        host.Step();

        Assert.Equal((false, true), (MainMenu.Instance!.isActive, cars.isActive));
    }

    [Fact]
    public void Two_clicks_on_the_spin_button_inside_one_frame_spin_the_wheel_once()
    {
        MenuRun.Prepare(folder.Path, record => record.player.playerData["cash"] = 500);
        using var host = MenuRun.Start(folder.Path);
        host.Input.Click("LuckyWheelButton");
        host.Step();
        var wheel = SpinWheel.Instance!;
        var (starts, stops) = (0, 0);
        wheel.onWheelStart.AddListener(() => starts++);
        wheel.onWheelEnd.AddListener(() => stops++);

        host.Input.QueueClick("Spin Button");
        host.Input.QueueClick("Spin Button");
        host.Step();

        // The first click paid and turned the wheel; its button went off, so the second had nothing to press.
        Assert.Equal((1, 500 - SpinWheel.SpinPrice), (starts, Cash));
        Assert.True(host.RunUntil(() => stops == 1, 11f));
        host.RunFor(1f);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_tap_of_a_driving_key_inside_one_frame_starts_the_engine_and_gives_the_gas_a_frame()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        Assert.True(DrivingScene.Vehicle.EngineRunning);

        Assert.Equal(0f, DrivingScene.Vehicle.Throttle);
        run.Host.Input.Tap(Key.W);
        run.Host.Step();
        Assert.True(DrivingScene.Vehicle.Throttle > 0f, "the tap gave no gas");
    }

    /// <summary>Throttle, brake and steering in the frame a button was tapped; the car then moves or steers a little, and the tap lets go.</summary>
    [Theory]
    [InlineData("GasButton", 1f, 0f, 0f)]
    [InlineData("BrakeButton", 0f, 1f, 0f)]
    [InlineData("RightButton", 0f, 0f, 1f)]
    [InlineData("LeftButton", 0f, 0f, -1f)]
    public void A_tap_of_an_on_screen_pedal_or_arrow_inside_one_frame_acts_for_that_frame(string button, float throttle, float brake, float steer)
    {
        using var run = DrivingScene.Start(0);
        DrivingScene.CreepOff();
        run.Host.Input.Tap(Key.E);
        run.Host.Step();

        run.Host.Input.QueueClick(button);
        run.Host.Step();
        var vehicle = DrivingScene.Vehicle;
        Assert.Equal((throttle, brake, steer), (vehicle.Throttle, vehicle.Brake, vehicle.Steer));

        if (throttle > 0f)
        {
            Assert.True(run.Host.RunUntil(() => vehicle.ForwardSpeedKmh > 0f, 0.2f), "the tap gave the car no push");
        }
        if (steer != 0f)
        {
            Assert.True(run.Host.RunUntil(() => MathF.Sign(vehicle.SteerAngle) == MathF.Sign(steer), 0.2f), "the tap turned no wheel");
        }
        run.Host.RunFor(0.2f);
        Assert.Equal((0f, 0f, 0f), (vehicle.Throttle, vehicle.Brake, vehicle.Steer));
    }

    [Fact]
    public void Frames_full_of_taps_and_typing_allocate_nothing()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        run.Host.RunFor(1f);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Keys the driving screen does not use, each tapped twice, and a word typed.
                run.Host.Input.Tap(Key.F12);
                run.Host.Input.Tap(Key.F12);
                run.Host.Input.Tap(Key.M);
                run.Host.Input.Type("park");
                run.Host.Step();
            }
        });

        Assert.True(DrivingScene.Vehicle.EngineRunning);
        Assert.Equal(0, allocated);
    }
}
