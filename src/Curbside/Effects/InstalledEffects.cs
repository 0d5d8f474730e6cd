namespace Curbside.Effects;

/// <summary>The screen effects <see cref="CameraEffects.Install"/> put on a camera; null where the quality level leaves one out.</summary>
public sealed record InstalledEffects(PlanarReflectionManager? Reflection, BloomEffect? Bloom, Blood? Overlay);
