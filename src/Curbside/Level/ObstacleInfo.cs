using Curbside.Level.Courses;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>On an obstacle of the course: what it is, so that a failed level can say what was hit.</summary>
public sealed class ObstacleInfo : Component
{
    public ObstacleKind kind;

    /// <summary>What the failed card says when this was hit, where the kind's own words do not fit (a person crossing).</summary>
    public string? hitText;

    /// <summary>The obstacle <paramref name="hit"/> belongs to: its own, or one of its parents'.</summary>
    public static ObstacleInfo? Of(SceneObject hit)
    {
        for (var at = hit.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<ObstacleInfo>() is { } info)
            {
                return info;
            }
        }
        return null;
    }
}
