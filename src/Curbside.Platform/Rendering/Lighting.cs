using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The light of the scene: one sun (a directional light) and ambient light from sky and ground,
/// the sky gradient behind everything, distance fog, and the height of the ground that blob
/// shadows lie on. Scene builders set what their scene needs; the defaults are a clear afternoon.
/// </summary>
public sealed class Lighting
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, -0.3f));

    /// <summary>The direction the sunlight travels (downwards for a sun above).</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set
        {
            if (!(value.LengthSquared() > 1e-8f) || !float.IsFinite(value.LengthSquared()))
            {
                throw new ArgumentException("The sun needs a direction; a zero or non-finite vector has none.", nameof(value));
            }
            sunDirection = Vector3.Normalize(value);
        }
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.86f);

    /// <summary>Multiplies <see cref="SunColor"/>.</summary>
    public float SunIntensity { get; set; } = 1.2f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSky { get; set; } = new(0.5f, 0.56f, 0.66f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.27f);

    public Color SkyTop { get; set; } = new(0.3f, 0.53f, 0.86f);

    public Color SkyHorizon { get; set; } = new(0.8f, 0.87f, 0.94f);

    /// <summary>The sky below the horizon, where no ground covers it.</summary>
    public Color SkyGround { get; set; } = new(0.5f, 0.52f, 0.55f);

    public Color FogColor { get; set; } = new(0.8f, 0.87f, 0.94f);

    /// <summary>How quickly distance fades into <see cref="FogColor"/>; 0 for no fog.</summary>
    public float FogDensity { get; set; } = 0.006f;

    /// <summary>World height of the ground that blob shadows are drawn on.</summary>
    public float GroundHeight { get; set; }
}
