using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>
/// The interface's sounds: the source they play on and the clips; the scene wires the buttons to
/// <see cref="Click"/>. What code sets on the interface by itself (a switch put on its saved state,
/// a tab chosen for the player) runs <see cref="Silently"/>, so only a player's own clicks are heard.
/// </summary>
public sealed class UISounds : Behaviour
{
    private static readonly InstanceCache<UISounds> instance = new();

    public AudioSource? audioSrc;

    public AudioClip[] audioClips = [];

    private int hushed;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static UISounds? Instance => instance.Get();

    /// <summary>Runs <paramref name="change"/> with the interface's clicks held back.</summary>
    public static void Silently(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var sounds = Instance;
        if (sounds is not null)
        {
            sounds.hushed++;
        }
        try
        {
            change();
        }
        finally
        {
            if (sounds is not null)
            {
                sounds.hushed--;
            }
        }
    }

    /// <summary>The click of a button or switch, at the effects' level as it is now.</summary>
    public void Click()
    {
        if (hushed == 0 && audioSrc is not null && audioClips.Length > 0)
        {
            audioSrc.PlayOneShot(audioClips[0]);
        }
    }
}
