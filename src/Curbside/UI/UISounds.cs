using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>The interface's sounds: the source they play on and the clips; the scene wires the buttons to them.</summary>
public sealed class UISounds : Behaviour
{
    public AudioSource? audioSrc;

    public AudioClip[] audioClips = [];
}
