using Curbside.Platform.Rendering;

namespace Curbside.Level.Courses;

/// <summary>
/// One moving thing of a course. A gate stands in the middle of its lane, its heading the way
/// through; a pedestrian starts at one kerb and walks along the heading; a car stands parked at its
/// pose until the player comes within <see cref="trigger"/> metres, then drives its <see cref="route"/>.
/// Every movement is driven by the fixed physics step, so a run repeats exactly.
/// </summary>
public sealed class CourseMover : CoursePose
{
    public MoverKind kind;

    /// <summary>Gate: the lane between its posts, metres.</summary>
    public float width = 5f;

    /// <summary>Pedestrian: metres walked from one kerb to the other.</summary>
    public float length = 8f;

    /// <summary>Gate: seconds it stays up each cycle.</summary>
    public float open = 9f;

    /// <summary>Gate: seconds it stays down each cycle.</summary>
    public float closed = 5f;

    /// <summary>Pedestrian: seconds waited on the kerb at each end.</summary>
    public float wait = 9f;

    /// <summary>Seconds into its cycle the mover starts (gate, pedestrian).</summary>
    public float offset;

    /// <summary>Pedestrian: walking speed in m/s; car: driving speed in km/h.</summary>
    public float? speed;

    /// <summary>Car: metres from the player's car at which it starts to pull out.</summary>
    public float trigger = 14f;

    /// <summary>Car: the name of a car of the car table, whose shape it has.</summary>
    public string? model;

    /// <summary>Car: its paint as #RRGGBB instead of the model's.</summary>
    public string? color;

    /// <summary>Car: the points its middle drives through after pulling out, each stretch forwards or in reverse.</summary>
    public GuideWaypoint[] route = [];

    /// <summary>Seconds a gate takes to lift or lower.</summary>
    public const float GateSwingSeconds = 1.2f;

    internal IEnumerable<string> Validate(string field)
    {
        foreach (var problem in ValidatePose(field))
        {
            yield return problem;
        }
        if (!Enum.IsDefined(kind))
        {
            yield return $"{field}.kind: is not a kind of mover (gate, pedestrian or car)";
            yield break;
        }
        if (!(offset >= 0f && float.IsFinite(offset)))
        {
            yield return $"{field}.offset: must be zero or a positive number of seconds";
        }
        switch (kind)
        {
            case MoverKind.gate:
                if (!(width is >= 3f and <= 10f))
                {
                    yield return $"{field}.width: a gate's lane must be between 3 and 10 metres";
                }
                if (!(open >= 4f && float.IsFinite(open)) || !(closed >= 1f && float.IsFinite(closed)))
                {
                    yield return $"{field}.open, {field}.closed: a gate stays up at least 4 s and down at least 1 s";
                }
                break;
            case MoverKind.pedestrian:
                if (!CourseRules.Positive(length) || length > 30f)
                {
                    yield return $"{field}.length: a crossing must be a positive number of metres up to 30";
                }
                if (speed is { } walk && !(walk is >= 0.5f and <= 3f))
                {
                    yield return $"{field}.speed: a pedestrian walks at 0.5 to 3 m/s";
                }
                if (!(wait >= 2f && float.IsFinite(wait)))
                {
                    yield return $"{field}.wait: a pedestrian waits at least 2 s on the kerb";
                }
                break;
            default:
                if (string.IsNullOrWhiteSpace(model))
                {
                    yield return $"{field}.model: a car needs the name of the car it looks like";
                }
                if (color is not null && !Color.TryParseHex(color, out _))
                {
                    yield return $"{field}.color: '{color}' is not a colour like #2F6FD6";
                }
                if (route.Length == 0)
                {
                    yield return $"{field}.route: a car that pulls out needs at least one point to drive to";
                }
                for (var i = 0; i < route.Length; i++)
                {
                    if (route[i] is not { } point || !CourseRules.OnCourse(point.x) || !CourseRules.OnCourse(point.z))
                    {
                        yield return $"{field}.route[{i}]: x and z must be finite and within {CourseRules.Extent} m of the centre";
                    }
                }
                if (speed is { } drive && !(drive is >= 2f and <= 30f))
                {
                    yield return $"{field}.speed: a car pulls out at 2 to 30 km/h";
                }
                if (!(trigger is >= 2f and <= 60f))
                {
                    yield return $"{field}.trigger: must be between 2 and 60 metres";
                }
                break;
        }
    }
}
