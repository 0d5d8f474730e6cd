/*
 * Times `VoiceMixer.Render` filling one reused buffer, after `Setup` has started `Voices` looping
 * voices on a new mixer.
 */
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Audio;

namespace Curbside.Benchmarks;

/// <summary>The audio thread's work: one device buffer (1024 stereo frames, about 23 ms of sound) mixed from many voices.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    /// <summary>
    /// Two floats a stereo frame: 1024 × 2 = 2048.
    /// </summary>
    private readonly float[] buffer = new float[2048];
    private VoiceMixer voices = new();

    [Params(4, 16, 32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        voices = new VoiceMixer { RendersAudio = true };
        var clips = new[] { AudioClipLibrary.Get(AudioClipLibrary.EngineLoop), AudioClipLibrary.Get(AudioClipLibrary.Music) };
        for (var i = 0; i < Voices; i++)
        {
            // The fourth argument climbs 0.05 a voice, from 0.8 at i = 0 to 2.35 at i = 31; even
            // voices loop the engine, odd ones the music.
            voices.Start(new object(), clips[i % 2], 0.5f, 0.8f + i * 0.05f, loop: true, i % 2 == 0 ? AudioGroup.Effects : AudioGroup.Music, oneShot: false);
        }
    }

    [Benchmark]
    public void MixOneBuffer() => voices.Render(buffer, AudioDevice.SampleRate);
}
