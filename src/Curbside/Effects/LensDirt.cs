using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Effects;

/// <summary>
/// The lens-dirt image the bloom lights up: soft smudges and a few rimmed droplets on black, drawn
/// in code with a fixed seed, so every run shows the same lens. Drawn once per process; each engine
/// uses a copy of its own, since a texture belongs to the window that drew it.
/// </summary>
public static class LensDirt
{
    public const int Size = 256;
    private const int Smudges = 10;
    private const int Droplets = 40;

    private static readonly Lazy<PixelTexture> drawn = new(Draw);
    private static readonly EngineLocal<PixelTexture> copies = new();

    /// <summary>The running engine's lens-dirt texture, the same on every call.</summary>
    public static PixelTexture Texture => copies.GetOrCreate(static () => drawn.Value.Copy());

    private static PixelTexture Draw()
    {
        var light = new float[Size * Size];
        var seed = 0x9E3779B9u;
        for (var i = 0; i < Smudges; i++)
        {
            AddSpot(light, Next(ref seed) * Size, Next(ref seed) * Size, 10f + Next(ref seed) * 26f, 0.06f + Next(ref seed) * 0.12f, rim: false);
        }
        for (var i = 0; i < Droplets; i++)
        {
            AddSpot(light, Next(ref seed) * Size, Next(ref seed) * Size, 2.5f + Next(ref seed) * 9f, 0.15f + Next(ref seed) * 0.35f, rim: true);
        }
        var texture = new PixelTexture(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var value = Math.Clamp(light[y * Size + x], 0f, 1f);
                // A faint warm cast, as dust on glass catches the light.
                texture.SetPixel(x, y, new Color(value, value * 0.96f, value * 0.9f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A round spot fading out to its edge; a droplet is brighter along its rim.</summary>
    private static void AddSpot(float[] light, float centreX, float centreY, float radius, float strength, bool rim)
    {
        var left = Math.Max(0, (int)(centreX - radius));
        var right = Math.Min(Size - 1, (int)(centreX + radius));
        var top = Math.Max(0, (int)(centreY - radius));
        var bottom = Math.Min(Size - 1, (int)(centreY + radius));
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var distance = MathF.Sqrt((x - centreX) * (x - centreX) + (y - centreY) * (y - centreY)) / radius;
                if (distance >= 1f)
                {
                    continue;
                }
                var fade = 1f - distance * distance;
                var shape = rim ? fade * (0.35f + 0.65f * MathF.Pow(distance, 3f)) : fade * fade;
                light[y * Size + x] += strength * shape;
            }
        }
    }

    /// <summary>A number from 0 to 1 (xorshift): the same sequence on every machine.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
