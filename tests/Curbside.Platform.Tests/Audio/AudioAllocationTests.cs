/*
 * Pins down that the audio path makes no managed allocations once it is warm, so that playing
 * sounds gives the garbage collector nothing to do. One test runs whole frames of a hosted scene,
 * the other drives a bare voice mixer. Both do a first run before measuring, then count the
 * allocations of the calling thread.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Audio;

public sealed class AudioAllocationTests
{
    [Fact]
    public void Frames_with_sounds_playing_changing_and_repeating_allocate_nothing()
    {
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            scene.CreateObject("engine").AddComponent<AudioSource>(a =>
            {
                a.Clip = AudioClipLibrary.Get(AudioClipLibrary.EngineLoop);
                a.Loop = true;
                a.PlayOnAwake = true;
            });
            scene.CreateObject("sensor").AddComponent<Beeper>();
        }));
        // The first second takes the one-time costs, such as fetching the clips and starting the
        // sources, out of the measured two seconds.
        test.Host.RunFor(1f);

        Assert.Equal(0, Allocations.OnThisThread(() => test.Host.RunFor(2f)));
    }

    [Fact]
    public void Mixing_a_buffer_allocates_nothing()
    {
        var voices = new VoiceMixer { RendersAudio = true };
        for (var i = 0; i < 8; i++)
        {
            voices.Start(new object(), AudioClipLibrary.Get(AudioClipLibrary.Music), 0.5f, 1f + i * 0.1f, loop: true, AudioGroup.Music, oneShot: false);
        }
        var buffer = new float[2048];
        // One unmeasured render lets first-use work happen before the count begins.
        voices.Render(buffer, AudioClip.DefaultSampleRate);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                voices.Render(buffer, AudioClip.DefaultSampleRate);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>What a parking sensor does: beep whenever the beep is over, and follow a pitch.</summary>
    private sealed class Beeper : Behaviour
    {
        private AudioSource? source;
        private AudioClip? tick;

        protected internal override void Awake()
        {
            source = SceneObject.AddComponent<AudioSource>(a => a.Clip = AudioClipLibrary.Get(AudioClipLibrary.SensorBeep));
            tick = AudioClipLibrary.Get(AudioClipLibrary.WheelTick);
        }

        protected internal override void Update()
        {
            // The pitch changes on each frame, from 1 to 1.45 in steps of 0.05, then starts over:
            // frame 13 gives 1.15.
            source!.Pitch = 1f + (Engine.Clock.FrameCount % 10) * 0.05f;
            if (!source.IsPlaying)
            {
                source.Play();
                source.PlayOneShot(tick!, 0.5f);
            }
        }
    }
}
