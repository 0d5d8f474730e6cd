using System.Globalization;
using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A colour as four floats, red, green, blue and alpha, each 0 to 1 for ordinary colours (a glow
/// may go above 1). Arithmetic works component by component, so blends read as written.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A colour from 0–255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour; write it as #RRGGBB or #RRGGBBAA.");
        }
        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static Color LerpUnclamped(Color a, Color b, float t) => a + (b - a) * t;

    /// <summary>A channel value stored in sRGB (as colours are written) in linear light, where lighting and blending add up.</summary>
    public static float GammaToLinear(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    public static Color Add(Color left, Color right) => new(left.R + right.R, left.G + right.G, left.B + right.B, left.A + right.A);

    public static Color Subtract(Color left, Color right) => new(left.R - right.R, left.G - right.G, left.B - right.B, left.A - right.A);

    public static Color Multiply(Color left, Color right) => new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public static Color Multiply(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A * factor);

    public static Color operator +(Color left, Color right) => Add(left, right);

    public static Color operator -(Color left, Color right) => Subtract(left, right);

    public static Color operator *(Color left, Color right) => Multiply(left, right);

    public static Color operator *(Color color, float factor) => Multiply(color, factor);

    public static Color operator *(float factor, Color color) => Multiply(color, factor);

    /// <summary>The colour in 0–255 channels, as Raylib draws it (clamped).</summary>
    internal Raylib_cs.Color ToRaylib() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
