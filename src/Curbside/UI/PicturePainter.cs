using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.UI;

/// <summary>
/// Paints a picture in code: gradients and anti-aliased shapes laid over one another, in pixels
/// with the origin at the top-left. Used once per picture at start-up, so it favours plain code
/// over speed.
/// </summary>
internal sealed class PicturePainter
{
    private readonly Vector4[] pixels;

    public PicturePainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A top-to-bottom gradient over the rows from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void VerticalGradient(float top, float bottom, Color from, Color to)
    {
        var first = Math.Max(0, (int)MathF.Floor(top));
        var last = Math.Min(Height, (int)MathF.Ceiling(bottom));
        for (var y = first; y < last; y++)
        {
            var t = Math.Clamp((y + 0.5f - top) / (bottom - top), 0f, 1f);
            var color = Color.Lerp(from, to, t);
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, color, 1f);
            }
        }
    }

    /// <summary>A box, its corners rounded by <paramref name="radius"/>.</summary>
    public void Box(float x, float y, float width, float height, Color color, float radius = 0f)
    {
        var center = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Shape(x, y, x + width, y + height, color, p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    public void Circle(float centerX, float centerY, float radius, Color color)
    {
        var center = new Vector2(centerX, centerY);
        Shape(centerX - radius, centerY - radius, centerX + radius, centerY + radius, color, p => Vector2.Distance(p, center) - radius);
    }

    /// <summary>A soft round light that fades out to its edge.</summary>
    public void Glow(float centerX, float centerY, float radius, Color color)
    {
        var center = new Vector2(centerX, centerY);
        ForEachPixel(centerX - radius, centerY - radius, centerX + radius, centerY + radius, (x, y, p) =>
        {
            var t = 1f - Vector2.Distance(p, center) / radius;
            if (t > 0f)
            {
                Blend(x, y, color, t * t);
            }
        });
    }

    /// <summary>A stroke with round ends from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var half = thickness * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(half);
        var max = Vector2.Max(from, to) + new Vector2(half);
        var along = to - from;
        var lengthSquared = MathF.Max(along.LengthSquared(), 1e-6f);
        Shape(min.X, min.Y, max.X, max.Y, color, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - from, along) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, from + along * t) - half;
        });
    }

    /// <summary>A filled polygon, its corners in order either way round.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        Shape(min.X, min.Y, max.X, max.Y, color, p => PolygonDistance(corners, p));
    }

    /// <summary>The picture as a texture the interface can show.</summary>
    public PixelTexture ToTexture()
    {
        var texture = new PixelTexture(Width, Height);
        CopyTo(texture);
        return texture;
    }

    /// <summary>Puts the picture into <paramref name="texture"/>, a texture of the same size, to be shown in place of what it held.</summary>
    public void CopyTo(PixelTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height)
        {
            throw new ArgumentException($"The texture is {texture.Width}x{texture.Height}, the picture {Width}x{Height}.", nameof(texture));
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[y * Width + x];
                texture.SetPixel(x, y, new Color(p.X, p.Y, p.Z, 1f));
            }
        }
        texture.Apply();
    }

    /// <summary>
    /// The picture's pixels, row by row from the top, four bytes each (red, green, blue, alpha), the
    /// colour not multiplied by alpha: what was left unpainted is transparent, as an icon's corners are.
    /// </summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Painting blends over what is there, so the kept colour is multiplied by its alpha.
            var p = pixels[i];
            var colour = p.W > 0f ? new Vector3(p.X, p.Y, p.Z) / p.W : Vector3.Zero;
            bytes[i * 4] = ToByte(colour.X);
            bytes[i * 4 + 1] = ToByte(colour.Y);
            bytes[i * 4 + 2] = ToByte(colour.Z);
            bytes[i * 4 + 3] = ToByte(p.W);
        }
        return bytes;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static float PolygonDistance(Vector2[] corners, Vector2 p)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            distance = MathF.Min(distance, Vector2.Distance(p, a + edge * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
            {
                inside = !inside;
            }
        }
        return inside ? -distance : distance;
    }

    /// <summary>Covers the pixels a signed distance (negative inside) says are in the shape, with a one-pixel soft edge.</summary>
    private void Shape(float left, float top, float right, float bottom, Color color, Func<Vector2, float> distance) =>
        ForEachPixel(left - 1f, top - 1f, right + 1f, bottom + 1f, (x, y, p) =>
        {
            var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage > 0f)
            {
                Blend(x, y, color, coverage);
            }
        });

    private void ForEachPixel(float left, float top, float right, float bottom, Action<int, int, Vector2> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bottom));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                paint(x, y, new Vector2(x + 0.5f, y + 0.5f));
            }
        }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var alpha = color.A * coverage;
        ref var pixel = ref pixels[y * Width + x];
        pixel = Vector4.Lerp(pixel, new Vector4(color.R, color.G, color.B, 1f), alpha);
    }
}
