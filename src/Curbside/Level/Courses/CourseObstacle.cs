using Curbside.Platform.Rendering;

namespace Curbside.Level.Courses;

/// <summary>One obstacle of a course: its kind, where it stands, the way its length runs, and its size where the kind takes one.</summary>
public sealed class CourseObstacle : CoursePose
{
    public ObstacleKind kind;

    /// <summary>Metres along the heading; walls and kerbs need it, barriers may override theirs.</summary>
    public float? length;

    /// <summary>Metres across the heading, where the kind's own is not wanted.</summary>
    public float? width;

    /// <summary>For a parked car: the name of a car of the car table, whose shape it has.</summary>
    public string? model;

    /// <summary>For a parked car: its paint as #RRGGBB instead of the model's.</summary>
    public string? color;

    /// <summary>Size on the ground (along, across) in metres, for every kind but the parked car.</summary>
    public (float Length, float Width) Footprint => kind switch
    {
        ObstacleKind.cone => (0.5f, 0.5f),
        ObstacleKind.barrier => (length ?? 2f, width ?? 0.35f),
        ObstacleKind.wall => (length ?? 0f, width ?? 0.3f),
        ObstacleKind.pillar => (width ?? 0.6f, width ?? 0.6f),
        ObstacleKind.kerb => (length ?? 0f, width ?? 0.3f),
        _ => (length ?? 0f, width ?? 0f),
    };

    internal IEnumerable<string> Validate(string field)
    {
        foreach (var problem in ValidatePose(field))
        {
            yield return problem;
        }
        if (!Enum.IsDefined(kind))
        {
            yield return $"{field}.kind: is not a kind of obstacle";
            yield break;
        }
        if (kind is ObstacleKind.wall or ObstacleKind.kerb && length is null)
        {
            yield return $"{field}.length: a {kind} needs its length";
        }
        if (length is { } along && !CourseRules.Positive(along))
        {
            yield return $"{field}.length: must be a positive number of metres";
        }
        if (width is { } across && !CourseRules.Positive(across))
        {
            yield return $"{field}.width: must be a positive number of metres";
        }
        if (kind == ObstacleKind.car && string.IsNullOrWhiteSpace(model))
        {
            yield return $"{field}.model: a parked car needs the name of the car it looks like";
        }
        if (color is not null && !Color.TryParseHex(color, out _))
        {
            yield return $"{field}.color: '{color}' is not a colour like #2F6FD6";
        }
    }
}
