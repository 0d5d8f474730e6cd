using System.Globalization;

namespace Curbside.Platform.UI;

/// <summary>
/// A colour with red, green, blue and alpha from 0 to 1. Channels above 1 are allowed while
/// colours are multiplied (a brightening tint) and are clamped when drawn.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0–255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; throws <see cref="FormatException"/> on anything else.</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (hex digits in either case).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (7 or 9) || hex[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(hex[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Channel by channel, <paramref name="t"/> clamped to 0–1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>Channel-by-channel product: how tints and inherited alpha combine.</summary>
    public static Color Multiply(Color left, Color right) => new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public static Color operator *(Color left, Color right) => Multiply(left, right);

    /// <summary>Blends toward grey: 0 gives the colour's luminance in every channel, 1 leaves it.</summary>
    public Color WithSaturation(float saturation)
    {
        var grey = 0.299f * R + 0.587f * G + 0.114f * B;
        return new(grey + (R - grey) * saturation, grey + (G - grey) * saturation, grey + (B - grey) * saturation, A);
    }

    internal Raylib_cs.Color ToRaylib() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");
}
