using Curbside.Level.Courses;
using Curbside.LevelTools;
using Curbside.Platform.Scenes;

namespace Curbside.Driving;

/// <summary>On a mission: the guide path of its course, for the autopilot, and what of the course a car can hit, for its turns on the spot.</summary>
public sealed class CourseRoute : Component
{
    public GuidePath path = new();
    public GroundShape[] obstacles = [];
}
