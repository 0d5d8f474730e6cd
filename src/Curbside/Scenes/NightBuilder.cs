using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>
/// A level at night: a dark sky and little light from it, pools of lamplight on the ground under the
/// course's lamp posts, and the beams of the car's headlights on the ground ahead of it. The bay's
/// marker, drawn unlit, glows through the bloom.
/// </summary>
internal sealed class NightBuilder
{
    private const int GlowSize = 64;

    private static readonly Color LampLight = new(1f, 0.82f, 0.55f, 0.55f);
    private static readonly Color BeamLight = new(1f, 0.95f, 0.82f, 0.5f);

    private readonly Material lampGlow;
    private readonly Material beamGlow;
    private readonly Mesh pool = Mesh.Primitive(PrimitiveType.Plane);

    public NightBuilder()
    {
        // Every pool of light is one of two colours: one material each, however many lamps and cars.
        var glow = Glow();
        lampGlow = new Material(Shader.Unlit) { Name = "Lamplight", MainTexture = glow, Color = LampLight };
        beamGlow = new Material(Shader.Unlit) { Name = "Beam", MainTexture = glow, Color = BeamLight };
    }

    /// <summary>Night light: moonlight and the glow of the town on the clouds, enough to read the course by.</summary>
    public static void Darken(Lighting lighting)
    {
        lighting.SunDirection = new Vector3(0.35f, -1f, -0.45f);
        lighting.SunColor = Color.FromHex("#8C9EC8");
        lighting.SunIntensity = 0.32f;
        lighting.AmbientSky = Color.FromHex("#262D44");
        lighting.AmbientGround = Color.FromHex("#101116");
        lighting.SkyTop = Color.FromHex("#05070F");
        lighting.SkyHorizon = Color.FromHex("#2A2340");
        lighting.SkyGround = Color.FromHex("#0C0C12");
        lighting.FogColor = Color.FromHex("#141320");
        lighting.FogDensity = 0.012f;
    }

    /// <summary>The pool of light under a lamp post's head.</summary>
    public void AddLampLight(Scene scene, Transform post) =>
        Pool(scene, post, "Lamplight", new Vector3(0.9f, 0.015f, 0f), new Vector3(13f, 1f, 13f), lampGlow);

    /// <summary>Two beams on the ground ahead of the car's nose, moving with it.</summary>
    public void AddHeadlights(Scene scene, SceneObject car, CarLook look)
    {
        var beams = scene.CreateObject("Headlight Beams", car.Transform);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Pool(scene, beams.Transform, "Beam", new Vector3(side * look.width * 0.3f, 0.016f, -(look.length / 2f + 4.6f)), new Vector3(4.2f, 1f, 11f), beamGlow);
        }
    }

    private void Pool(Scene scene, Transform parent, string name, Vector3 place, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = place;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = pool;
            r.SharedMaterial = material;
        });
    }

    /// <summary>White, its alpha falling smoothly from the middle to nothing at the rim.</summary>
    private static PixelTexture Glow()
    {
        var texture = new PixelTexture(GlowSize, GlowSize);
        var half = (GlowSize - 1) / 2f;
        for (var y = 0; y < GlowSize; y++)
        {
            for (var x = 0; x < GlowSize; x++)
            {
                var distance = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                var fade = Math.Clamp(1f - distance, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, fade * fade * (3f - 2f * fade)));
            }
        }
        texture.Apply();
        return texture;
    }
}
