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

    private MixRecording? recording;

    internal AudioSystem(GameLog log)
    {
        this.log = log;
        Mixer.LevelsChanged = ApplyLevels;
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>True while sound goes to a device.</summary>
    public bool HasDevice => device is not null;

    internal VoiceMixer Voices { get; } = new();

    /// <summary>
    /// From the next frame on, renders the mix each frame into a recording of up to
    /// <paramref name="seconds"/>, as a device would take it: what a headless run sounds like.
    /// Sounds already playing when it starts are not in it.
    /// </summary>
    public MixRecording StartRecording(float seconds)
    {
        if (device is not null || recording is not null)
        {
            throw new InvalidOperationException(device is not null
                ? "A sound card takes the mix; a recording renders it only without one."
                : "The mix is being recorded already.");
        }
        recording = new MixRecording(seconds);
        Voices.RendersAudio = true;
        return recording;
    }

    /// <summary>Opens the sound card (windowed host only); says once in the log when there is none.</summary>
    internal void OpenDevice()
    {
        if (device is not null || recording is not null)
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
        // A transition's step reaches the voices through the mixer's LevelsChanged.
        Mixer.Advance(realSeconds);
        recording?.Render(Voices, realSeconds);
        Voices.Advance(realSeconds);
    }

    private void ApplyLevels() => Voices.SetGroupGains(Mixer.GetGroupGain(AudioGroup.Music), Mixer.GetGroupGain(AudioGroup.Effects));

    public void Dispose()
    {
        Voices.RendersAudio = false;
        device?.Dispose();
        device = null;
    }
}
