using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Level;

/// <summary>Put on the obstacle the car hit: its meshes pulse red, so the player sees what ended the level.</summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>Pulses a second.</summary>
    public const float PulsesPerSecond = 2.5f;

    public static readonly Color Hot = new(1f, 0.12f, 0.08f, 1f);

    private readonly List<MeshRenderer> renderers = [];
    private Color[] colours = [];

    /// <summary>How red the obstacle is now, 0 its own colour and 1 <see cref="Hot"/>.</summary>
    public float Strength { get; private set; }

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(renderers);
        colours = new Color[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            colours[i] = renderers[i].Material.Color;
        }
        Pulse();
    }

    protected override void Update() => Pulse();

    private void Pulse()
    {
        // Never back to the plain colour, so a still picture shows the mark too.
        Strength = 0.55f + 0.45f * MathF.Cos((float)(Time.GameTime * PulsesPerSecond * 2.0 * Math.PI));
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material.Color = Color.Lerp(colours[i], Hot, Strength);
        }
    }
}
