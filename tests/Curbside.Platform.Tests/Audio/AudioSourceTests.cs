/*
 * Covers what a game script sees of an audio source: when IsPlaying turns false, and how pitch,
 * looping, stopping, disabling and destroying affect it. Each test boots a headless host, nearly
 * always through Start, which makes one source holding a one-second clip. Time passes only as the
 * host steps, 60 frames to the second, so the ends of clips can be predicted to the frame. The
 * clip is all zeros, since these tests look at the state of playback and not at the sound.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>Exactly one second at 44.1 kHz.</summary>
    private static readonly AudioClip OneSecond = new("tone", new float[AudioClip.DefaultSampleRate]);

    /// <summary>
    /// Frames are 60 / pitch: at 1.5 a frame uses 44100 / 60 * 1.5 = 1102.5 samples, and 44100 /
    /// 1102.5 is 40.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(1.5f, 40)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, int frames)
    {
        using var test = Start(out var source);
        source.Pitch = pitch;

        source.Play();
        var playing = 0;
        // The limit makes a clip that never ends fail the assertion below instead of hanging the
        // run.
        while (source.IsPlaying && playing < 1000)
        {
            test.Step();
            playing++;
        }

        Assert.Equal(frames, playing);
    }

    [Fact]
    public void A_pitch_change_while_playing_changes_how_long_the_rest_takes()
    {
        using var test = Start(out var source);
        source.Play();
        test.Host.RunFor(0.5f);

        // Half the clip is left, which takes 0.25 seconds at double speed: still playing after
        // 0.2, over after 0.3.
        source.Pitch = 2f;
        test.Host.RunFor(0.2f);
        Assert.True(source.IsPlaying);
        test.Host.RunFor(0.1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_only_when_not_playing_repeats_the_clip_back_to_back()
    {
        using var test = Start(out var source);
        var plays = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            if (!source.IsPlaying)
            {
                source.Play();
                plays++;
            }
            test.Step();
        }

        // The starts fall on frames 0, 60 and 120. A clip ending just one frame early would start
        // on 0, 59, 118 and 177, four times.
        Assert.Equal(3, plays);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_time_scale_does_not_hold_it()
    {
        using var test = Start(out var source);
        source.Loop = true;
        test.Engine.Clock.TimeScale = 0f;

        source.Play();
        test.Host.RunFor(5f);
        Assert.True(source.IsPlaying);

        // Clearing Loop on a sounding source lets it play out the current round, which lasts at
        // most the one second run next.
        source.Loop = false;
        test.Host.RunFor(1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_runs_on_real_time_so_it_ends_while_the_game_is_paused()
    {
        using var test = Start(out var source);
        test.Engine.Clock.TimeScale = 0f;

        source.Play();
        test.Host.RunFor(1.1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_its_one_shots_and_play_starts_again_from_the_beginning()
    {
        using var test = Start(out var source);
        source.Play();
        source.PlayOneShot(OneSecond);
        test.Host.RunFor(0.5f);

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        // Tells a restart from a resume: carried on from the 0.5 seconds reached before the stop,
        // the clip would be over by now.
        test.Host.RunFor(0.9f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_and_leaves_the_main_clip_alone()
    {
        using var test = Start(out var source);
        // 4410 samples last 0.1 seconds, so after the 0.2 seconds run below the blip is gone and
        // the main clip is the one voice left.
        var shortClip = new AudioClip("blip", new float[4410]);

        source.PlayOneShot(shortClip);
        Assert.True(source.IsPlaying);
        source.Play();
        test.Host.RunFor(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, test.Engine.Audio.Voices.ActiveCount);
    }

    [Fact]
    public void A_source_without_a_clip_or_not_active_plays_nothing_and_disabling_one_stops_it()
    {
        using var test = Start(out var source);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = OneSecond;
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_goes_live()
    {
        AudioSource? music = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
            music = scene.CreateObject("music").AddComponent<AudioSource>(a =>
            {
                a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Click);
                a.PlayOnAwake = true;
                a.Output = AudioGroup.Music;
            })));

        // Checked before any step, so the source has to be playing by the time the host has
        // started.
        Assert.True(music!.IsPlaying);
    }

    [Fact]
    public void Destroying_a_source_silences_it()
    {
        using var test = Start(out var source);
        // Looping rules out that the clip simply came to its end during the step.
        source.Loop = true;
        source.Play();

        source.SceneObject.Destroy();
        test.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, test.Engine.Audio.Voices.ActiveCount);
    }

    [Fact]
    public void When_every_voice_is_taken_the_oldest_one_off_sound_makes_way()
    {
        using var test = Start(out var source);
        // The looping source is the oldest of them all, yet it must keep its voice. With it and
        // MaximumVoices others there is one sound too many, so the first of the others, the oldest
        // that doesn't loop, is dropped.
        source.Loop = true;
        source.Play();
        var others = new List<AudioSource>();
        // No frame is stepped in this loop, so none of the one-second clips can end by itself and
        // free a voice.
        for (var i = 0; i < VoiceMixer.MaximumVoices; i++)
        {
            var other = test.Scenes.ActiveScene!.CreateObject("other " + i).AddComponent<AudioSource>(a => a.Clip = OneSecond);
            other.Play();
            others.Add(other);
        }

        Assert.True(source.IsPlaying);
        Assert.False(others[0].IsPlaying);
        Assert.All(others.Skip(1), o => Assert.True(o.IsPlaying));
    }

    /// <summary>
    /// Pitch is clamped without an error, -1 to 0 and 5 to the maximum, whereas a volume that is
    /// not a number throws.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(5f, AudioSource.MaximumPitch)]
    public void Pitch_is_kept_between_still_and_three_times_speed(float set, float expected)
    {
        using var test = Start(out var source);
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
        Assert.Throws<ArgumentException>(() => source.Volume = float.NaN);
    }

    /// <summary>
    /// Boots a scene with one source that has a clip but isn't playing. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static TestHost Start(out AudioSource source)
    {
        // A lambda can't capture an out parameter, so the scene callback fills this local, which
        // is copied out once the host has started and the scene is built.
        AudioSource? made = null;
        var test = TestHost.Start(new SceneBuilder("Main", scene => made = scene.CreateObject("speaker").AddComponent<AudioSource>(a => a.Clip = OneSecond)));
        source = made!;
        return test;
    }
}
