namespace Curbside.Platform.Services.Ads;

/// <summary>A banner's size in pixels of a 1280×720 window; it scales with the window.</summary>
public readonly record struct AdSize
{
    public AdSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>The standard banner, 320×50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300×250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    public int Width { get; }

    public int Height { get; }
}
