namespace Curbside.Platform.Audio;

/// <summary>The game's sounds, made in code: every clip is the same on every run.</summary>
internal static class ClipSynthesizer
{
    /// <summary>
    /// A low engine hum of one second that loops seamlessly: every partial has a whole number of
    /// cycles in the loop, so the end runs into the start. Raising the pitch revs it.
    /// </summary>
    public static float[] EngineLoop()
    {
        const double Fundamental = 40;
        double[] harmonics = [1.0, 0.62, 0.5, 0.32, 0.24, 0.16, 0.11, 0.08, 0.06, 0.045, 0.035, 0.025];
        var tone = new SynthBuffer(1.0, loops: true);
        var random = new Random(40);
        for (var n = 0; n < harmonics.Length; n++)
        {
            tone.AddTone(0, 1.0, Fundamental * (n + 1), harmonics[n], attack: 0, release: 0, phase: random.NextDouble() * 2 * Math.PI);
        }
        // The cylinders firing: a swell at half the fundamental.
        tone.Pulse(20, 0.35, 3);
        var rumble = new SynthBuffer(1.0, loops: true);
        for (var i = 0; i < 70; i++)
        {
            var frequency = random.Next(60, 900);
            rumble.AddTone(0, 1.0, frequency, 0.5 / Math.Sqrt(frequency / 60.0), attack: 0, release: 0, phase: random.NextDouble() * 2 * Math.PI);
        }
        rumble.Pulse(40, 0.7, 4);
        tone.Mix(rumble, 0.12);
        return tone.Finish(0.8);
    }

    /// <summary>A short bright beep followed by silence: played back to back it gives the sensor's rhythm.</summary>
    public static float[] SensorBeep()
    {
        var beep = new SynthBuffer(0.25, loops: false);
        beep.AddTone(0, 0.08, 1760, 1.0, attack: 0.004, release: 0.02);
        beep.AddTone(0, 0.08, 3520, 0.12, attack: 0.004, release: 0.015);
        return beep.Finish(0.6);
    }

    /// <summary>The sensor's beep held on: one second of its tone that loops seamlessly, for the closest band.</summary>
    public static float[] SensorTone()
    {
        var tone = new SynthBuffer(1.0, loops: true);
        tone.AddTone(0, 1.0, 1760, 1.0, attack: 0, release: 0);
        tone.AddTone(0, 1.0, 3520, 0.12, attack: 0, release: 0);
        return tone.Finish(0.6);
    }

    /// <summary>Tyres scrubbing the asphalt in a hard turn: a soft band of noise with a faint whine, looping seamlessly.</summary>
    public static float[] Tyres()
    {
        var tyres = new SynthBuffer(1.0, loops: true);
        // Noise runs a little past the end and wraps onto the start, where it fades in under its own tail.
        tyres.AddNoise(0, 1.02, 1.0, decay: 1e9, smoothing: 0.75);
        tyres.AddTone(0, 1.0, 910, 0.05, attack: 0, release: 0);
        tyres.AddTone(0, 1.0, 1370, 0.03, attack: 0, release: 0, phase: 0.7);
        tyres.Pulse(6, 0.3, 2);
        return tyres.Finish(0.6);
    }

    /// <summary>The wheel coming to rest: the pointer's clack on a peg and a softer one as it settles.</summary>
    public static float[] WheelStop()
    {
        var stop = new SynthBuffer(0.35, loops: false);
        foreach (var (at, amplitude) in new[] { (0.0, 1.0), (0.11, 0.45) })
        {
            stop.AddTone(at, 0.12, 640, amplitude, attack: 0.0005, decay: 0.025, release: 0.02);
            stop.AddTone(at, 0.08, 1720, amplitude * 0.5, attack: 0.0005, decay: 0.01, release: 0.01);
            stop.AddNoise(at, 0.02, amplitude * 0.5, decay: 0.002, smoothing: 0.3);
        }
        return stop.Finish(0.7);
    }

    /// <summary>A prize: a quick bright run of bells, G C E G, and a shimmer over the last.</summary>
    public static float[] PrizeChime()
    {
        var chime = new SynthBuffer(1.3, loops: false);
        (double At, double Frequency)[] notes = [(0, 783.99), (0.06, 1046.5), (0.12, 1318.51), (0.18, 1567.98)];
        foreach (var (at, frequency) in notes)
        {
            Bell(chime, at, 0.9 - at, frequency, 0.28);
        }
        chime.AddTone(0.18, 0.7, 3135.96, 0.05, attack: 0.01, decay: 0.2, release: 0.2);
        return chime.Finish(0.8);
    }

    /// <summary>A hit: a dull thump, a burst of noise and the ring of bent metal, with a little debris after.</summary>
    public static float[] Crash()
    {
        var crash = new SynthBuffer(1.1, loops: false);
        crash.AddSweep(0, 0.6, 95, 38, 1.0, decay: 0.14);
        crash.AddNoise(0, 1.0, 0.9, decay: 0.11, smoothing: 0.55);
        crash.AddNoise(0.11, 0.6, 0.35, decay: 0.07, smoothing: 0.3);
        crash.AddNoise(0.27, 0.5, 0.2, decay: 0.06, smoothing: 0.2, highPass: true);
        (double Frequency, double Amplitude, double Decay)[] metal = [(431, 0.3, 0.28), (917, 0.24, 0.2), (1483, 0.18, 0.14), (2213, 0.12, 0.1), (3169, 0.08, 0.07)];
        foreach (var (frequency, amplitude, decay) in metal)
        {
            crash.AddTone(0.004, 0.9, frequency, amplitude, attack: 0.002, decay: decay, release: 0.1);
            crash.AddTone(0.11, 0.6, frequency * 1.07, amplitude * 0.4, attack: 0.002, decay: decay * 0.7, release: 0.1);
        }
        foreach (var (at, frequency) in new[] { (0.05, 4211.0), (0.19, 5297.0), (0.34, 6089.0) })
        {
            crash.AddTone(at, 0.15, frequency, 0.06, attack: 0.001, decay: 0.04, release: 0.05);
        }
        return crash.Finish(0.95);
    }

    /// <summary>A rising major arpeggio of bell tones, C E G C.</summary>
    public static float[] SuccessChime()
    {
        var chime = new SynthBuffer(1.7, loops: false);
        (double At, double Frequency)[] notes = [(0, 523.25), (0.09, 659.26), (0.18, 783.99), (0.3, 1046.5), (0.3, 783.99)];
        foreach (var (at, frequency) in notes)
        {
            Bell(chime, at, 1.3 - at, frequency, 0.3);
        }
        chime.AddTone(0.3, 0.8, 2093, 0.05, attack: 0.01, decay: 0.3, release: 0.2);
        return chime.Finish(0.85);
    }

    /// <summary>Four falling notes of a muted horn, the last one wobbling: the level is lost.</summary>
    public static float[] FailureSting()
    {
        var sting = new SynthBuffer(1.75, loops: false);
        sting.AddBrass(0, 0.24, 392.0, 0.35, 0, 0);
        sting.AddBrass(0.3, 0.24, 369.99, 0.35, 0, 0);
        sting.AddBrass(0.6, 0.24, 349.23, 0.35, 0, 0);
        sting.AddBrass(0.9, 0.72, 329.63, 0.38, vibratoRate: 5.5, vibratoDepth: 0.012);
        return sting.Finish(0.55);
    }

    /// <summary>A soft, short click for buttons.</summary>
    public static float[] Click()
    {
        var click = new SynthBuffer(0.05, loops: false);
        click.AddTone(0, 0.04, 1800, 1.0, attack: 0.0005, decay: 0.006, release: 0.005);
        click.AddTone(0, 0.04, 3300, 0.3, attack: 0.0005, decay: 0.003, release: 0.005);
        click.AddNoise(0, 0.02, 0.4, decay: 0.0015, smoothing: 0.2);
        return click.Finish(0.7);
    }

    /// <summary>The dry tick of the spin wheel's pointer passing a peg.</summary>
    public static float[] WheelTick()
    {
        var tick = new SynthBuffer(0.035, loops: false);
        tick.AddTone(0, 0.03, 2600, 1.0, attack: 0.0003, decay: 0.003, release: 0.004);
        tick.AddTone(0, 0.03, 900, 0.5, attack: 0.0003, decay: 0.006, release: 0.004);
        tick.AddNoise(0, 0.01, 0.5, decay: 0.001, smoothing: 0.1, highPass: true);
        return tick.Finish(0.6);
    }

    /// <summary>The wheel set going: a rising wind-up, a rush of air and a ratchet that slows down.</summary>
    public static float[] WheelSpin()
    {
        var spin = new SynthBuffer(1.4, loops: false);
        spin.AddSweep(0, 0.45, 220, 880, 0.55, decay: 0.5);
        spin.AddNoise(0.03, 1.35, 0.45, decay: 0.45, smoothing: 0.85);
        var at = 0.05;
        for (var gap = 0.035; at < 1.3; gap *= 1.12)
        {
            spin.AddTone(at, 0.02, 2400, 0.35, attack: 0.0003, decay: 0.003, release: 0.004);
            at += gap;
        }
        return spin.Finish(0.7);
    }

    /// <summary>Two quick rising notes, B then E, with a hollow square-ish tone.</summary>
    public static float[] Coin()
    {
        var coin = new SynthBuffer(0.5, loops: false);
        foreach (var (at, hold, frequency) in new[] { (0.0, 0.07, 987.77), (0.07, 0.4, 1318.51) })
        {
            coin.AddTone(at, hold, frequency, 1.0, attack: 0.002, decay: 0.2, release: 0.02);
            coin.AddTone(at, hold, frequency * 3, 0.3, attack: 0.002, decay: 0.12, release: 0.02);
            coin.AddTone(at, hold, frequency * 5, 0.12, attack: 0.002, decay: 0.08, release: 0.02);
        }
        return coin.Finish(0.7);
    }

    /// <summary>
    /// Sixteen seconds at 120 beats a minute, C – Am – F – G twice: a warm pad, a plucked bass, a
    /// marimba arpeggio, a soft kick and hat. Notes ring on across the seam, so it loops cleanly.
    /// </summary>
    public static float[] Music()
    {
        const double Beat = 0.5;
        const double Bar = 4 * Beat;
        double[][] chords =
        [
            [261.63, 329.63, 392.00],
            [220.00, 261.63, 329.63],
            [174.61, 220.00, 261.63],
            [196.00, 246.94, 293.66],
        ];
        int[][] arpeggios = [[0, 1, 2, 1, 3, 2, 1, 2], [2, 3, 1, 2, 0, 1, 2, 3]];
        var music = new SynthBuffer(8 * Bar, loops: true);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * Bar;
            foreach (var frequency in chord)
            {
                Pad(music, start, Bar, frequency);
            }
            var root = chord[0] / 4;
            Pluck(music, start, 1.5 * Beat, root, 0.3);
            Pluck(music, start + 2 * Beat, Beat, root, 0.26);
            Pluck(music, start + 3.5 * Beat, 0.5 * Beat, root * 1.5, 0.18);
            var pattern = arpeggios[bar / 4];
            for (var step = 0; step < 8; step++)
            {
                var index = pattern[step];
                var note = index == 3 ? chord[0] * 2 : chord[index];
                Marimba(music, start + step * Beat / 2, note * 2, step % 2 == 0 ? 0.12 : 0.085);
            }
            music.AddSweep(start, 0.3, 110, 48, 0.32, decay: 0.1);
            music.AddSweep(start + 2 * Beat, 0.3, 110, 48, 0.26, decay: 0.1);
            for (var beat = 0; beat < 4; beat++)
            {
                music.AddNoise(start + beat * Beat + Beat / 2, 0.08, 0.05, decay: 0.018, smoothing: 0.1, highPass: true);
            }
        }
        return music.Finish(0.7);
    }

    private static void Bell(SynthBuffer buffer, double at, double hold, double frequency, double amplitude)
    {
        buffer.AddTone(at, hold, frequency, amplitude, attack: 0.003, decay: 0.55, release: 0.2);
        buffer.AddTone(at, hold, frequency * 2, amplitude * 0.35, attack: 0.003, decay: 0.25, release: 0.2);
        buffer.AddTone(at, hold, frequency * 3.01, amplitude * 0.12, attack: 0.003, decay: 0.12, release: 0.2);
    }

    private static void Pad(SynthBuffer buffer, double at, double hold, double frequency)
    {
        buffer.AddTone(at, hold, frequency, 0.09, attack: 0.25, release: 0.6);
        buffer.AddTone(at, hold, frequency * 1.003, 0.05, attack: 0.3, release: 0.6, phase: 1.3);
        buffer.AddTone(at, hold, frequency * 2, 0.022, attack: 0.3, release: 0.6);
    }

    private static void Pluck(SynthBuffer buffer, double at, double hold, double frequency, double amplitude)
    {
        buffer.AddTone(at, hold, frequency, amplitude, attack: 0.008, decay: 0.35, release: 0.05);
        buffer.AddTone(at, hold, frequency * 2, amplitude * 0.5, attack: 0.008, decay: 0.2, release: 0.05);
        buffer.AddTone(at, hold, frequency * 3, amplitude * 0.2, attack: 0.008, decay: 0.12, release: 0.05);
    }

    private static void Marimba(SynthBuffer buffer, double at, double frequency, double amplitude)
    {
        buffer.AddTone(at, 0.5, frequency, amplitude, attack: 0.002, decay: 0.16, release: 0.1);
        buffer.AddTone(at, 0.1, frequency * 4, amplitude * 0.25, attack: 0.001, decay: 0.03, release: 0.05);
    }
}
