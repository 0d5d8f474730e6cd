using Curbside.Level.Courses;
using Curbside.Platform.Scenes;

namespace Curbside.Driving;

/// <summary>On a mission: the guide path of its course, for the autopilot.</summary>
public sealed class CourseRoute : Component
{
    public GuidePath path = new();
}
