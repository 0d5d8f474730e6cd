using Curbside.Platform.Services;

namespace Curbside.Platform.Audio;

/// <summary>
/// The engine's sound: the mixer and every playing voice (the clips are in <see cref="AudioClipLibrary"/>). Without a device
/// (headless, or a machine without sound) nothing is heard, but sources play, loop and end on the
/// frame clock exactly as they would with one.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const string NoDeviceMessage = "No audio device; the game runs silent.";

    private readonly GameLog log;
    private AudioDevice? device;

    internal AudioSystem(GameLog log) => this.log = log;

    public AudioMixer Mixer { get; } = new();

    /// <summary>True while sound goes to a device.</summary>
    public bool HasDevice => device is not null;

    internal VoiceMixer Voices { get; } = new();

    /// <summary>Opens the sound card (windowed host only); says once in the log when there is none.</summary>
    internal void OpenDevice()
    {
        if (device is not null)
        {
            return;
        }
        device = AudioDevice.Open(Voices);
        if (device is null)
        {
            log.Write(NoDeviceMessage);
            return;
        }
        Voices.RendersAudio = true;
    }

    /// <summary>Once a frame: snapshot transitions and voices move on by the frame's real time.</summary>
    internal void Update(float realSeconds)
    {
        Mixer.Advance(realSeconds);
        Voices.SetGroupGains(Mixer.GetGroupGain(AudioGroup.Music), Mixer.GetGroupGain(AudioGroup.Effects));
        Voices.Advance(realSeconds);
    }

    public void Dispose()
    {
        Voices.RendersAudio = false;
        device?.Dispose();
        device = null;
    }
}
