using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Level.Traffic;

/// <summary>
/// Something on a course that moves by itself, stepped by the fixed physics step so that a run
/// repeats exactly. It tells a driver that waits for it where its way lies and how long that way
/// stays free.
/// </summary>
public abstract class MovingHazard : Behaviour
{
    /// <summary>Whether the ground point lies within <paramref name="margin"/> metres of where this hazard moves.</summary>
    public abstract bool Covers(Vector2 point, float margin);

    /// <summary>Seconds from now that its way stays free: 0 while it is in the way or about to be, +∞ once it is done moving.</summary>
    public abstract float SecondsClear { get; }

    /// <summary>Seconds of game time since the level was built, in whole fixed steps.</summary>
    protected float Clock { get; private set; }

    protected sealed override void FixedUpdate()
    {
        Advance(Time.DeltaTime);
        Clock += Time.DeltaTime;
    }

    /// <summary>One fixed step of <paramref name="seconds"/>.</summary>
    protected abstract void Advance(float seconds);

    /// <summary>Whether a ground point lies in the rectangle of <paramref name="centre"/>, facing <paramref name="forward"/>, grown by <paramref name="margin"/>.</summary>
    protected static bool InRectangle(Vector2 point, Vector2 centre, Vector2 forward, float halfAlong, float halfAcross, float margin)
    {
        var offset = point - centre;
        var along = Vector2.Dot(offset, forward);
        var across = Vector2.Dot(offset, new Vector2(-forward.Y, forward.X));
        return MathF.Abs(along) <= halfAlong + margin && MathF.Abs(across) <= halfAcross + margin;
    }
}
