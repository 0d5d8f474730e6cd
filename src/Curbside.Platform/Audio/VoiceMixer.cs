namespace Curbside.Platform.Audio;

/// <summary>
/// The voices of every playing sound, and their mix into the device's stereo stream. The game
/// thread starts, changes and stops voices; the device's thread mixes them; one lock keeps the two
/// apart, held only for short work on either side.
/// </summary>
internal sealed class VoiceMixer
{
    public const int MaximumVoices = 32;

    /// <summary>Largest gain change from one sample to the next: starts, volume changes and stops fade over about 6 ms instead of clicking.</summary>
    private const float GainStep = 1f / 256f;

    /// <summary>The fade-in of a clip whose own attack starts from silence: a third of a millisecond, short of the attack, so clicks stay crisp.</summary>
    private const float QuickRise = 1f / 16f;

    private readonly Voice[] voices = new Voice[MaximumVoices];
    private readonly float[] groupGains = [1f, 1f];
    private readonly Lock gate = new();
    private long started;

    public VoiceMixer()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new Voice();
        }
    }

    /// <summary>A device takes the mix: new voices send samples.</summary>
    public bool RendersAudio { get; set; }

    public int ActiveCount
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                foreach (var voice in voices)
                {
                    count += voice.Active ? 1 : 0;
                }
                return count;
            }
        }
    }

    public void Start(object owner, AudioClip clip, float volume, float pitch, bool loop, AudioGroup group, bool oneShot)
    {
        lock (gate)
        {
            var voice = FindFree() ?? Steal();
            voice.Owner = owner;
            voice.Clip = clip;
            voice.Volume = volume;
            voice.Pitch = pitch;
            voice.Loop = loop;
            voice.Group = group;
            voice.OneShot = oneShot;
            voice.Started = ++started;
            voice.Active = true;
            voice.Elapsed = 0;
            voice.Rendering = RendersAudio;
            voice.Stopping = false;
            voice.Position = 0;
            // Every voice fades in from silence, so a clip that starts mid-waveform does not pop.
            voice.Gain = 0f;
            voice.Rise = clip.StartsFromSilence ? QuickRise : GainStep;
        }
    }

    /// <summary>Stops every voice of <paramref name="owner"/>; the device fades them out.</summary>
    public void Stop(object owner, bool oneShotsToo)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Owner == owner && voice.Active && (oneShotsToo || !voice.OneShot))
                {
                    voice.Active = false;
                    voice.Stopping = voice.Rendering;
                }
            }
        }
    }

    public bool IsPlaying(object owner)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Owner == owner && voice.Active)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Applies a source's volume to all its voices and its pitch and loop to its main voice.</summary>
    public void Update(object owner, float volume, float pitch, bool loop)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Owner != owner || !voice.Active)
                {
                    continue;
                }
                if (voice.OneShot)
                {
                    // A one-shot keeps the scale it was played with, relative to the source's volume.
                    continue;
                }
                voice.Volume = volume;
                voice.Pitch = pitch;
                voice.Loop = loop;
            }
        }
    }

    public void SetGroupGains(float music, float effects)
    {
        lock (gate)
        {
            groupGains[(int)AudioGroup.Music] = music;
            groupGains[(int)AudioGroup.Effects] = effects;
        }
    }

    /// <summary>Moves the game's side of every voice on by a frame: a clip that is not looped ends when its length has played at its pitch.</summary>
    public void Advance(float seconds)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (!voice.Active)
                {
                    continue;
                }
                voice.Elapsed += seconds * voice.Pitch;
                if (!voice.Loop && voice.Elapsed >= voice.Clip!.Length)
                {
                    voice.Active = false;
                }
                else if (voice.Loop)
                {
                    voice.Elapsed %= voice.Clip!.Length;
                }
            }
            foreach (var voice in voices)
            {
                if (voice.IsFree)
                {
                    voice.Owner = null;
                    voice.Clip = null;
                }
            }
        }
    }

    /// <summary>Mixes every sounding voice into <paramref name="output"/>: interleaved stereo at <paramref name="outputRate"/>.</summary>
    public void Render(Span<float> output, int outputRate)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Rendering)
                {
                    RenderVoice(voice, output, outputRate);
                }
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void RenderVoice(Voice voice, Span<float> output, int outputRate)
    {
        var samples = voice.Clip!.Samples;
        var length = samples.Length;
        var step = voice.Pitch * voice.Clip.SampleRate / (double)outputRate;
        var wanted = voice.Stopping ? 0f : voice.Volume * groupGains[(int)voice.Group];
        var position = voice.Position;
        var gain = voice.Gain;
        var rise = voice.Rise;
        for (var frame = 0; frame < output.Length / 2; frame++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Rendering = false;
                    break;
                }
                position %= length;
            }
            var index = (int)position;
            var next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            var fraction = (float)(position - index);
            var sample = samples[index] + (next - samples[index]) * fraction;
            gain += Math.Clamp(wanted - gain, -GainStep, rise);
            var value = sample * gain;
            output[2 * frame] += value;
            output[2 * frame + 1] += value;
            position += step;
            if (voice.Stopping && gain <= 0f)
            {
                voice.Rendering = false;
                break;
            }
        }
        voice.Position = position;
        voice.Gain = gain;
        if (gain >= wanted)
        {
            // Faded in: later rises glide as volume changes do.
            voice.Rise = GainStep;
        }
    }

    private Voice? FindFree()
    {
        foreach (var voice in voices)
        {
            if (voice.IsFree)
            {
                return voice;
            }
        }
        return null;
    }

    /// <summary>All voices busy: the oldest one that does not loop makes way (or the oldest of all).</summary>
    private Voice Steal()
    {
        Voice? oldest = null;
        Voice? oldestOneOff = null;
        foreach (var voice in voices)
        {
            if (oldest is null || voice.Started < oldest.Started)
            {
                oldest = voice;
            }
            if (!voice.Loop && (oldestOneOff is null || voice.Started < oldestOneOff.Started))
            {
                oldestOneOff = voice;
            }
        }
        return oldestOneOff ?? oldest!;
    }
}
