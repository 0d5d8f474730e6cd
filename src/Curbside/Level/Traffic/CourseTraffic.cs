using Curbside.Platform.Scenes;

namespace Curbside.Level.Traffic;

/// <summary>On a mission: the traffic of its course that moves by itself, for the autopilot to wait for.</summary>
public sealed class CourseTraffic : Component
{
    public MovingHazard[] hazards = [];
}
