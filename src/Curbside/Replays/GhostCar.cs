using System.Numerics;
using Curbside.Level.Courses;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Replays;

/// <summary>
/// The see-through car of the level's best run: it follows that run's poses step for step from the
/// level's start, touching nothing (it has no collider and no body), and waits where the run ended.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>Preference: 1 (the default) shows the ghost, 0 hides it.</summary>
    public const string ShownPreference = "ghost.shown";

    public Replay? replay;

    private float seconds;

    /// <summary>Whether the player wants the ghost.</summary>
    public static bool Wanted(Platform.Services.PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(ShownPreference, 1) != 0;
    }

    protected override void Start() => Place(0f);

    // Game time, which the physics steps follow, so the ghost moves smoothly between them.
    protected override void LateUpdate()
    {
        seconds += Time.DeltaTime;
        Place(seconds / Time.FixedDeltaTime);
    }

    private void Place(float step)
    {
        var poses = replay?.Poses;
        if (poses is not { Length: > 0 })
        {
            return;
        }
        var at = Math.Clamp(step / Replay.PoseInterval, 0f, poses.Length - 1);
        var index = Math.Min((int)at, poses.Length - 1);
        var next = poses[Math.Min(index + 1, poses.Length - 1)];
        var from = poses[index];
        var share = at - index;
        var turn = next.Heading - from.Heading;
        turn -= 360f * MathF.Round(turn / 360f);
        Transform.Position = new Vector3(from.X + (next.X - from.X) * share, 0f, from.Z + (next.Z - from.Z) * share);
        Transform.Rotation = CoursePose.RotationOf(from.Heading + turn * share);
    }
}
