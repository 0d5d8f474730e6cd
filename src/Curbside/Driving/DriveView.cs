namespace Curbside.Driving;

/// <summary>The two cameras of the driving scene.</summary>
public enum DriveView
{
    /// <summary>Behind and above the car, following it smoothly.</summary>
    Chase,

    /// <summary>High above the car, looking straight down, north up.</summary>
    TopDown,
}
