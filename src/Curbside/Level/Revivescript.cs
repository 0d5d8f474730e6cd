using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>Holds the revive sound, for the revive offer to play.</summary>
public sealed class Revivescript : Behaviour
{
    private static readonly InstanceCache<Revivescript> instance = new();

    public AudioSource? reviveaudiosrc;

    public static Revivescript? Instance => instance.Get();
}
