using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Tests.Support;

namespace Curbside.Tests.Sound;

/// <summary>The driving scene's sounds, heard in the headless mix: the impact, the parking sensors and the engine.</summary>
public sealed class DrivingSoundTests
{
    /// <summary>South face of the wall behind the first level's bay.</summary>
    private const float WallFace = -16.05f;

    /// <summary>Drives the first level's car at <paramref name="speed"/> m/s into the wall: the frame's first sample and the closing speed of the hit, and the mix.</summary>
    private static (int Collision, float Speed, MixRecording Mix) HitTheWall(DrivingScene run, float speed)
    {
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        run.Place(new Vector3(0f, 0f, WallFace + 3.5f), 0f);
        var mix = Listening.Record(run.Host, 10f);
        DrivingScene.Body.Velocity = new Vector3(0f, 0f, -speed);
        for (var frame = 0; frame < 600; frame++)
        {
            var closing = -DrivingScene.Body.Velocity.Z;
            var start = mix.Length;
            run.Host.Step();
            if (DrivingScene.Manager.gameover)
            {
                run.Host.RunFor(0.5f);
                return (start, closing, mix);
            }
        }
        throw new InvalidOperationException("the car never reached the wall");
    }

    [Fact]
    public void An_impact_is_heard_from_the_frame_of_the_collision_louder_the_faster_the_car_hit()
    {
        var crash = AudioClipLibrary.Get(AudioClipLibrary.Crash);
        var heard = new List<(Listening.ClipMatch Match, int Collision, float Loudness, float Peak)>();
        foreach (var speed in new[] { 2f, 9f })
        {
            using var run = DrivingScene.Start(0);
            var (collision, closing, mix) = HitTheWall(run, speed);
            // Past the flash's click, which starts with it.
            var impact = DrivingScene.Manager.playerMain!.GetComponent<ImpactSound>()!;
            var loudness = impact.LoudnessAt(closing) * impact.source!.Volume;
            heard.Add((Listening.Find(mix.Samples, crash, collision - 2 * Listening.FrameSamples, collision + 2 * Listening.FrameSamples, skipSeconds: 0.06f, lengthSeconds: 0.3f), collision, loudness, Listening.Peak(mix.Samples[collision..])));
        }

        Assert.All(heard, h =>
        {
            Assert.True(h.Match.Match > 0.7f, $"the impact is not heard ({h.Match})");
            Assert.InRange(h.Match.Start - h.Collision, -Listening.FrameSamples, Listening.FrameSamples);
            Assert.Equal(h.Loudness, h.Match.Gain, 0.1f);
        });
        Assert.True(heard[1].Match.Gain > heard[0].Match.Gain * 1.8f, $"{heard[1].Match.Gain} against {heard[0].Match.Gain}");
        // With the flash's click on top, the mix stays short of full scale.
        Assert.All(heard, h => Assert.True(h.Peak < 0.99f, $"the hit peaks at {h.Peak}"));
    }

    [Theory]
    [InlineData(0.95f)]
    [InlineData(0.8f)]
    [InlineData(0.65f)]
    public void The_sensors_beep_faster_as_the_obstacle_closes_in(float share)
    {
        using var run = DrivingScene.Start(0);
        var mix = QuietEngineBefore(run, share);

        run.Host.RunFor(2.5f);

        var beeps = Listening.Bursts(mix.Samples, 0.01f);
        var beep = AudioClipLibrary.Get(AudioClipLibrary.SensorBeep);
        var period = (float)(beeps[^1].Start - beeps[0].Start) / (beeps.Count - 1) / MixRecording.SampleRate;
        // The next beep starts on the first frame after the last one ended.
        var frames = MathF.Ceiling(beep.Length / SensorWarning.PitchAt(share) * 60f - 1e-3f);
        Assert.Equal(frames / 60f, period, 0.002f);
        Assert.InRange(1f / period, 1.9f, 6.5f);
    }

    [Fact]
    public void In_the_closest_band_the_warning_is_one_held_tone_that_stops_when_the_obstacle_is_gone()
    {
        using var run = DrivingScene.Start(0);
        var mix = QuietEngineBefore(run, 0.55f);
        run.Host.RunFor(2f);
        run.Place(new Vector3(0f, 0f, 0f), 0f);
        var away = mix.Length;
        run.Host.RunFor(0.5f);

        var held = Assert.Single(Listening.Bursts(mix.Samples[..away], 0.01f));
        Assert.True(held.Seconds > 1.9f, $"the tone lasts {held.Seconds} s");
        Assert.Equal(0f, Listening.Peak(mix.Samples[(away + Listening.FrameSamples)..]));
    }

    [Fact]
    public void The_held_tone_stops_when_the_level_ends_instead_of_sounding_under_the_result()
    {
        using var run = DrivingScene.Start(0);
        var mix = QuietEngineBefore(run, 0.55f);
        run.Host.RunFor(0.5f);
        Assert.True(Sensor.Instance!.audioSrc!.IsPlaying);

        DrivingScene.Manager.gameover = true;
        run.Host.Step();
        var ended = mix.Length;
        run.Host.RunFor(0.5f);

        Assert.False(Sensor.Instance.audioSrc.IsPlaying);
        Assert.Equal(0f, Listening.Peak(mix.Samples[(ended + Listening.FrameSamples)..]));
    }

    [Fact]
    public void The_engine_is_louder_with_the_pedal_down_and_winds_down_to_silence_when_the_level_ends()
    {
        using var run = DrivingScene.Start(0);
        var mix = Listening.Record(run.Host, 20f);
        run.Host.Input.Tap(Key.E);
        run.Host.RunFor(1f);
        var idle = Listening.Rms(mix.Samples[^Listening.SamplesOf(0.4f)..]);
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(0.5f);
        var pulling = Listening.Rms(mix.Samples[^Listening.SamplesOf(0.3f)..]);

        Assert.True(Listening.Decibels(pulling) - Listening.Decibels(idle) > 3f, $"idle {Listening.Decibels(idle)} dBFS, pulling {Listening.Decibels(pulling)} dBFS");
        var engine = DrivingScene.Vehicle.EngineSound!;
        Assert.True(run.Host.RunUntil(() => DrivingScene.Manager.gameover, 20f), "the car reaches the wall");
        var pitch = engine.Pitch;
        run.Host.RunFor(0.6f);
        Assert.True(engine.IsPlaying && engine.Pitch < pitch * 0.85f, $"pitch {pitch} then {engine.Pitch}");
        run.Host.RunFor(0.7f);
        Assert.False(engine.IsPlaying);
    }

    /// <summary>The engine runs but is not heard, and the car stands at <paramref name="share"/> of the sensors' range from the wall: the mix from then on.</summary>
    private static MixRecording QuietEngineBefore(DrivingScene run, float share)
    {
        // The car must stand where it is put: no creep in D.
        DrivingScene.CreepOff();
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        var vehicle = DrivingScene.Vehicle;
        var engine = vehicle.EngineSound!;
        vehicle.EngineSound = null;
        engine.Stop();
        var mix = Listening.Record(run.Host, 10f);
        run.Place(new Vector3(0f, 0f, WallFace + share * Sensor.Instance!.rayHitDistance), 0f);
        return mix;
    }
}
