namespace Curbside.Platform.Audio;

/// <summary>The mixer group a sound plays through; each has its own volume.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects, set by "SfxVol".</summary>
    Effects,

    /// <summary>Music, set by "MusicVol".</summary>
    Music,
}
