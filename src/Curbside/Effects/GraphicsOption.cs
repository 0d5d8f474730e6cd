namespace Curbside.Effects;

/// <summary>What the player picks in the settings: one of the three quality levels (same numbers), or Auto.</summary>
public enum GraphicsOption
{
    High = GraphicsQuality.High,
    Medium = GraphicsQuality.Medium,
    Low = GraphicsQuality.Low,
    Auto,
}
