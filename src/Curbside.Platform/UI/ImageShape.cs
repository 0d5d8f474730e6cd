namespace Curbside.Platform.UI;

/// <summary>What an <see cref="Image"/> draws in its rectangle when it has no texture.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle (or the texture).</summary>
    Rectangle,

    /// <summary>The rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle that fits, centred.</summary>
    Circle,

    /// <summary>A circle's rim <see cref="Image.RingThickness"/> wide; <see cref="Image.FillAmount"/> draws part of it.</summary>
    Ring,

    /// <summary>A circle; <see cref="Image.FillAmount"/> cuts it to a wedge.</summary>
    Pie,

    /// <summary>The <see cref="Image.Icon"/> glyph, as large as fits, centred.</summary>
    Icon,
}
