/*
 * Checks how a slider value or a position number becomes a selector position, and how that
 * position sets the vehicle's gear and the parking flag. SetSliderValue and SelectPosition are
 * tried on a real car, and the change event is recorded to tell a new position from a repeated
 * one.
 */
using Curbside.Platform.Vehicles;

namespace Curbside.Platform.Tests.Vehicles;

public sealed class GearSelectorTests
{
    /// <summary>
    /// The middle position includes 0.5 itself, while 0.51 already selects reverse. Parking puts
    /// the car in neutral.
    /// </summary>
    [Theory]
    [InlineData(0f, GearSelector.ForwardPosition, Gear.Forward, false)]
    [InlineData(0.3f, GearSelector.ParkPosition, Gear.Neutral, true)]
    [InlineData(0.5f, GearSelector.ParkPosition, Gear.Neutral, true)]
    [InlineData(0.51f, GearSelector.ReversePosition, Gear.Reverse, false)]
    [InlineData(1f, GearSelector.ReversePosition, Gear.Reverse, false)]
    public void The_slider_value_picks_the_position_and_the_gear(float slider, int position, Gear gear, bool parking)
    {
        using var car = TestCar.Start();
        var selector = car.Vehicle.SceneObject.AddComponent<GearSelector>(s => s.Vehicle = car.Vehicle);
        // Start from the other end, so that every row is a change.
        selector.SelectPosition(position == GearSelector.ReversePosition ? GearSelector.ForwardPosition : GearSelector.ReversePosition);

        selector.SetSliderValue(slider);

        Assert.Equal(position, selector.Position);
        Assert.Equal(gear, car.Vehicle.Gear);
        Assert.Equal(parking, selector.isParking);
    }

    [Fact]
    public void Each_change_of_position_is_announced_once_and_reselecting_still_shifts_the_car()
    {
        using var car = TestCar.Start();
        var selector = car.Vehicle.SceneObject.AddComponent<GearSelector>(s => s.Vehicle = car.Vehicle);
        var announced = new List<int>();
        selector.PositionChanged.AddListener(announced.Add);

        foreach (var value in new[] { 0f, 0.3f, 0.5f, 1f, 0.9f, 0f })
        {
            selector.SetSliderValue(value);
        }
        // The gear is changed behind the selector's back, so selecting the current position again
        // must still write it to the car.
        car.Vehicle.Gear = Gear.Reverse;
        selector.SelectPosition(GearSelector.ForwardPosition);

        // The positions are 0 forward, 1 park and 2 reverse. The first 0 is silent because the
        // selector starts there, and 0.5 and 0.9 stay within the position already chosen.
        Assert.Equal([1, 2, 0], announced);
        Assert.Equal(Gear.Forward, car.Vehicle.Gear);
        Assert.False(selector.isParking);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void There_are_three_positions(int position)
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        // No vehicle is assigned, so the range check has to come before any use of the car. Both
        // rows lie just outside 0 to 2.
        var selector = test.Scenes.ActiveScene!.CreateObject("dashboard").AddComponent<GearSelector>();
        Assert.Throws<ArgumentOutOfRangeException>(() => selector.SelectPosition(position));
    }
}
