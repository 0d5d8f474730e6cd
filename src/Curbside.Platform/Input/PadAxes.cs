namespace Curbside.Platform.Input;

/// <summary>Names of the gamepad's axes in <see cref="InputState.GetAxis"/>: sticks −1 to 1 (right and down positive), triggers 0 to 1.</summary>
public static class PadAxes
{
    public const string LeftX = "PadLeftX";
    public const string LeftY = "PadLeftY";
    public const string RightX = "PadRightX";
    public const string RightY = "PadRightY";
    public const string LeftTrigger = "PadLeftTrigger";
    public const string RightTrigger = "PadRightTrigger";
}
