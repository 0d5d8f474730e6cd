namespace Curbside.Platform.UI.Layout;

/// <summary>Space kept clear inside a container's edges, reference pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same space on every side.</summary>
    public Padding(float all)
        : this(all, all, all, all)
    {
    }

    /// <summary>One space left and right, another top and bottom.</summary>
    public Padding(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }
}
