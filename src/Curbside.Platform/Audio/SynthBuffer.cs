namespace Curbside.Platform.Audio;

/// <summary>
/// A buffer that sounds are built up in, one partial at a time. A looping buffer wraps what runs
/// past its end round to its start, so tails ring on across the loop seam without a click.
/// </summary>
internal sealed class SynthBuffer
{
    private const int SampleRate = AudioClip.DefaultSampleRate;

    private readonly double[] samples;
    private readonly bool loops;
    private uint noiseState = 0x9E3779B9u;

    public SynthBuffer(double seconds, bool loops)
    {
        samples = new double[(int)Math.Round(seconds * SampleRate)];
        this.loops = loops;
    }

    public int Length => samples.Length;

    /// <summary>
    /// A sine partial: a linear rise over <paramref name="attack"/>, an exponential fall with time
    /// constant <paramref name="decay"/> (0 for none) while held, then a linear fade over
    /// <paramref name="release"/>.
    /// </summary>
    public void AddTone(double start, double hold, double frequency, double amplitude, double attack = 0.005, double decay = 0, double release = 0.03, double phase = 0)
    {
        var first = (long)Math.Round(start * SampleRate);
        var attackSamples = attack * SampleRate;
        var holdSamples = hold * SampleRate;
        var releaseSamples = release * SampleRate;
        var count = (long)Math.Round(holdSamples + releaseSamples);
        var step = 2 * Math.PI * frequency / SampleRate;
        var (stepSin, stepCos) = Math.SinCos(step);
        var (y, x) = Math.SinCos(phase);
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * SampleRate)) : 1.0;
        var level = amplitude;
        for (long k = 0; k < count; k++)
        {
            var gate = k < attackSamples ? k / attackSamples : 1.0;
            if (k > holdSamples && releaseSamples > 0)
            {
                gate *= Math.Max(0, 1 - (k - holdSamples) / releaseSamples);
            }
            if (!Add(first + k, level * gate * y))
            {
                return;
            }
            // A rotating phasor is much cheaper than a sine per sample; renormalised now and then.
            var nextX = x * stepCos - y * stepSin;
            y = x * stepSin + y * stepCos;
            x = nextX;
            if ((k & 4095) == 4095)
            {
                var norm = Math.Sqrt(x * x + y * y);
                x /= norm;
                y /= norm;
            }
            level *= fall;
        }
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, falling away with <paramref name="decay"/>.</summary>
    public void AddSweep(double start, double length, double from, double to, double amplitude, double decay)
    {
        var first = (long)Math.Round(start * SampleRate);
        var count = (long)(length * SampleRate);
        var phase = 0.0;
        for (long k = 0; k < count; k++)
        {
            var t = (double)k / SampleRate;
            var frequency = from * Math.Pow(to / from, Math.Min(t / length, 1));
            phase += 2 * Math.PI * frequency / SampleRate;
            var envelope = Math.Exp(-t / decay) * Math.Min(1, k / 40.0);
            if (!Add(first + k, amplitude * envelope * Math.Sin(phase)))
            {
                return;
            }
        }
    }

    /// <summary>A held tone with vibrato, built from harmonics falling off as 1/n: a brassy voice.</summary>
    public void AddBrass(double start, double hold, double frequency, double amplitude, double vibratoRate, double vibratoDepth)
    {
        const int Harmonics = 8;
        var first = (long)Math.Round(start * SampleRate);
        var release = 0.08 * SampleRate;
        var attack = 0.03 * SampleRate;
        var holdSamples = hold * SampleRate;
        var count = (long)(holdSamples + release);
        var phase = 0.0;
        for (long k = 0; k < count; k++)
        {
            var t = (double)k / SampleRate;
            // Vibrato grows in after the note has spoken.
            var wobble = 1 + vibratoDepth * Math.Min(t / 0.25, 1) * Math.Sin(2 * Math.PI * vibratoRate * t);
            phase += 2 * Math.PI * frequency * wobble / SampleRate;
            var value = 0.0;
            for (var n = 1; n <= Harmonics; n++)
            {
                value += Math.Sin(n * phase) * Math.Pow(0.72, n - 1) / n;
            }
            var gate = Math.Min(1, k / attack);
            if (k > holdSamples)
            {
                gate *= Math.Max(0, 1 - (k - holdSamples) / release);
            }
            if (!Add(first + k, amplitude * gate * value))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Noise falling away with <paramref name="decay"/>, smoothed by a one-pole filter
    /// (<paramref name="smoothing"/> 0 for bright, towards 1 for dull); <paramref name="highPass"/>
    /// keeps only the hiss.
    /// </summary>
    public void AddNoise(double start, double length, double amplitude, double decay, double smoothing, bool highPass = false)
    {
        var first = (long)Math.Round(start * SampleRate);
        var count = (long)(length * SampleRate);
        var low = 0.0;
        var previous = 0.0;
        for (long k = 0; k < count; k++)
        {
            var white = NextNoise();
            low = low * smoothing + white * (1 - smoothing);
            var value = highPass ? low - previous : low;
            previous = low;
            var envelope = Math.Exp(-(double)k / SampleRate / decay) * Math.Min(1, k / 20.0);
            if (!Add(first + k, amplitude * envelope * value))
            {
                return;
            }
        }
    }

    /// <summary>Multiplies the whole buffer by a slow periodic swell: 1 − depth + depth × (½ + ½ cos)^sharpness.</summary>
    public void Pulse(double frequency, double depth, double sharpness)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var cycle = 0.5 + 0.5 * Math.Cos(2 * Math.PI * frequency * i / SampleRate);
            samples[i] *= 1 - depth + depth * Math.Pow(cycle, sharpness);
        }
    }

    /// <summary>Adds another buffer of the same length sample by sample.</summary>
    public void Mix(SynthBuffer other, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += other.samples[i] * gain;
        }
    }

    /// <summary>The finished samples, scaled so the loudest is <paramref name="peak"/>, a one-shot faded to silence at its end.</summary>
    public float[] Finish(double peak)
    {
        var loudest = 0.0;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }
        var scale = loudest > 0 ? peak / loudest : 0;
        var fade = loops ? 0 : Math.Min(samples.Length, SampleRate / 100);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var tail = samples.Length - 1 - i;
            var gate = tail < fade ? (double)tail / fade : 1;
            result[i] = (float)Math.Clamp(samples[i] * scale * gate, -1, 1);
        }
        return result;
    }

    private bool Add(long index, double value)
    {
        if (index >= samples.Length)
        {
            if (!loops)
            {
                return false;
            }
            index %= samples.Length;
        }
        samples[index] += value;
        return true;
    }

    private double NextNoise()
    {
        // xorshift32: the same noise on every run.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (double)uint.MaxValue * 2 - 1;
    }
}
