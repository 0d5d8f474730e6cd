namespace Curbside.Platform.Input;

/// <summary>Gamepad buttons by position, named as on a common controller.</summary>
public enum PadButton
{
    /// <summary>Bottom face button.</summary>
    A,

    /// <summary>Right face button.</summary>
    B,

    /// <summary>Left face button.</summary>
    X,

    /// <summary>Top face button.</summary>
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
}
