namespace Curbside.Controls;

/// <summary>What the player can bind a key or a gamepad button to while driving, in the controls page's order.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    Handbrake,
    SteerLeft,
    SteerRight,
    GearForward,
    GearPark,
    GearReverse,
    Engine,
    Camera,
    Pause,
}
