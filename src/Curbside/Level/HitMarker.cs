using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Level;

/// <summary>
/// Put on the obstacle the car hit: a glowing red outline on the ground around it pulses, so the
/// player sees what ended the level, whatever the obstacle's own colours.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const float PulsesPerSecond = 2f;

    /// <summary>How far the outline stands off the obstacle's footprint, in metres.</summary>
    public const float Margin = 0.35f;

    public static readonly Color Hot = new(1f, 0.16f, 0.1f, 1f);

    private const float LineWidth = 0.16f;
    private const float LineHeight = 0.12f;

    /// <summary>The outline, a child of the obstacle.</summary>
    public SceneObject? Outline { get; private set; }

    /// <summary>How far the pulse has swollen the outline now, from 0 to 1.</summary>
    public float Strength { get; private set; }

    protected override void Awake()
    {
        var (width, length) = Footprint();
        Outline = SceneObject.Scene.CreateObject("Hit Outline", Transform);
        Outline.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Frame(width + 2f * Margin, length + 2f * Margin);
            r.SharedMaterial = new Material(Shader.Lit) { Name = "Hit Outline" };
        });
        Pulse();
    }

    protected override void Update() => Pulse();

    private void Pulse()
    {
        Strength = 0.5f - 0.5f * MathF.Cos((float)(Time.GameTime * PulsesPerSecond * 2.0 * Math.PI));
        var scale = 1f + 0.18f * Strength;
        Outline!.Transform.LocalScale = new Vector3(scale, 1f, scale);
    }

    /// <summary>Width (x) and length (z) of what the car can touch.</summary>
    private (float Width, float Length) Footprint()
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            return (box.Size.X, box.Size.Z);
        }
        var across = GetComponent<CircleCollider>() is { } circle ? 2f * circle.Radius : 1f;
        return (across, across);
    }

    /// <summary>Four glowing bars on the ground round a <paramref name="width"/> by <paramref name="length"/> rectangle.</summary>
    private static Mesh Frame(float width, float length)
    {
        var builder = new MeshBuilder();
        var y = LineHeight / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            builder.Add(PrimitiveType.Box, new(0f, y, side * length / 2f), new(width + LineWidth, LineHeight, LineWidth), Hot, emission: 1f);
            builder.Add(PrimitiveType.Box, new(side * width / 2f, y, 0f), new(LineWidth, LineHeight, length + LineWidth), Hot, emission: 1f);
        }
        return builder.Build("Hit Outline");
    }
}
