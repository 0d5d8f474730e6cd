using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Effects;

/// <summary>
/// The reflecting floor's noise, worked out once into a tiling texture so that the floor shader
/// samples it instead of computing value noise at every pixel. Read over a 20 m tile, red is where
/// the puddles lie and green and blue the ripples that shake the mirror; read over a 1 m tile,
/// alpha is the asphalt's grain. Each is smooth value noise whose lattice repeats with its tile.
/// Drawn once per process; each engine uses a copy of its own, since a texture belongs to the
/// window that drew it.
/// </summary>
public static class FloorNoise
{
    public const int Size = 256;

    private static readonly Lazy<PixelTexture> drawn = new(Draw);
    private static readonly EngineLocal<PixelTexture> copies = new();

    /// <summary>The running engine's floor noise, the same on every call.</summary>
    public static PixelTexture Texture => copies.GetOrCreate(static () => drawn.Value.Copy());

    /// <summary>
    /// The noise of a lattice with <paramref name="cells"/> cells across the tile at (u, v), each
    /// from 0 to 1 across the tile; <paramref name="seed"/> picks an unrelated field.
    /// </summary>
    private static float Noise(float u, float v, int cells, float seed)
    {
        var x = u * cells;
        var y = v * cells;
        var cellX = (int)MathF.Floor(x);
        var cellY = (int)MathF.Floor(y);
        var fx = Smooth(x - cellX);
        var fy = Smooth(y - cellY);
        var top = Lerp(Corner(cellX, cellY, cells, seed), Corner(cellX + 1, cellY, cells, seed), fx);
        var bottom = Lerp(Corner(cellX, cellY + 1, cells, seed), Corner(cellX + 1, cellY + 1, cells, seed), fx);
        return Lerp(top, bottom, fy);
    }

    private static PixelTexture Draw()
    {
        var texture = new PixelTexture(Size, Size) { Repeat = true };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A texel's middle, where smooth sampling gives its value unblended.
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                // Over 20 m: puddles of some 3 m with 60 cm detail, ripples of 50 cm.
                var puddles = Noise(u, v, 6, 0f) * 0.75f + Noise(u, v, 34, 0f) * 0.25f;
                var rippleX = Noise(u, v, 40, 0f);
                var rippleY = Noise(u, v, 40, 17f);
                // Over 1 m: grain of 9 cm and 3.5 cm.
                var grain = Noise(u, v, 11, 0f) * 0.5f + Noise(u, v, 29, 0f) * 0.5f;
                texture.SetPixel(x, y, new Color(puddles, rippleX, rippleY, grain));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A lattice point's value, 0 to 1; the lattice wraps round the tile so that the texture tiles.</summary>
    private static float Corner(int x, int y, int cells, float seed)
    {
        var px = Fraction((((x % cells) + cells) % cells + seed) * 123.34f);
        var py = Fraction((((y % cells) + cells) % cells + seed) * 456.21f);
        var mixed = px * (px + 45.32f) + py * (py + 45.32f);
        return Fraction((px + mixed) * (py + mixed));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Fraction(float value) => value - MathF.Floor(value);
}
