using System.Drawing;

namespace Curbside.Platform.Services.Ads;

/// <summary>Where a banner sits: against an edge or corner of the window, centred, or at a custom point.</summary>
public readonly record struct AdPosition
{
    private readonly float alignX;
    private readonly float alignY;
    private readonly Point? custom;

    private AdPosition(float alignX, float alignY, Point? custom)
    {
        this.alignX = alignX;
        this.alignY = alignY;
        this.custom = custom;
    }

    public static AdPosition Top => new(0.5f, 0f, null);

    public static AdPosition Bottom => new(0.5f, 1f, null);

    public static AdPosition TopLeft => new(0f, 0f, null);

    public static AdPosition TopRight => new(1f, 0f, null);

    public static AdPosition BottomLeft => new(0f, 1f, null);

    public static AdPosition BottomRight => new(1f, 1f, null);

    public static AdPosition Center => new(0.5f, 0.5f, null);

    /// <summary>The banner's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) in pixels of a 1280×720 window.</summary>
    public static AdPosition Custom(int x, int y) => new(0f, 0f, new Point(x, y));

    /// <summary>The banner's rectangle in a window of the given size, scaled from the 1280×720 reference.</summary>
    internal Rectangle Place(AdSize size, int screenWidth, int screenHeight)
    {
        var scale = Math.Min(screenWidth / (float)AdService.ReferenceWidth, screenHeight / (float)AdService.ReferenceHeight);
        var width = Pixels(size.Width * scale);
        var height = Pixels(size.Height * scale);
        if (custom is { } point)
        {
            return new Rectangle(Pixels(point.X * scale), Pixels(point.Y * scale), width, height);
        }
        return new Rectangle(Pixels(alignX * (screenWidth - width)), Pixels(alignY * (screenHeight - height)), width, height);
    }

    private static int Pixels(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}
