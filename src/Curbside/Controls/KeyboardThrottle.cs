namespace Curbside.Controls;

/// <summary>
/// Gas from a key, which is only on or off: a press gives at least a short push at a gentle
/// throttle, however briefly the key went down, and holding it on builds the throttle smoothly to
/// full, so that a tap moves the car a small, repeatable way.
/// </summary>
public sealed class KeyboardThrottle
{
    /// <summary>Throttle of a tap, and where holding starts from.</summary>
    public const float TapThrottle = 0.3f;

    /// <summary>How long a tap pushes, in seconds: a whole number of physics steps, so that every tap gets as many.</summary>
    public const float TapSeconds = 0.3f;

    /// <summary>Throttle gained per second of holding, up to full.</summary>
    public const float BuildRate = 0.7f;

    private float level;
    private float pushLeft;

    /// <summary>0 to 1.</summary>
    public float Follow(bool held, bool pressed, float seconds)
    {
        pushLeft -= seconds;
        if (pressed || (held && level == 0f))
        {
            level = MathF.Max(level, TapThrottle);
            pushLeft = TapSeconds;
        }
        else if (held)
        {
            level = MathF.Min(1f, level + BuildRate * seconds);
        }
        else if (pushLeft <= 0f)
        {
            level = 0f;
        }
        return level;
    }

    public void Release()
    {
        level = 0f;
        pushLeft = 0f;
    }
}
