namespace Curbside.Tests.Support;

/// <summary>Questions about the 0xRRGGBB pixels of a decoded screenshot.</summary>
internal static class Pixels
{
    /// <summary>Each channel within 12 levels of <paramref name="colour"/>'s: the colour, give or take the blending.</summary>
    public static bool Near(int pixel, int colour) =>
        Math.Abs(((pixel >> 16) & 255) - ((colour >> 16) & 255)) < 12
        && Math.Abs(((pixel >> 8) & 255) - ((colour >> 8) & 255)) < 12
        && Math.Abs((pixel & 255) - (colour & 255)) < 12;
}
