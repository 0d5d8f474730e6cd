namespace Curbside.Replays;

/// <summary>Where the car stood on the ground: x and z in metres, heading in degrees clockwise from −Z.</summary>
public readonly record struct ReplayPose(float X, float Z, float Heading);
