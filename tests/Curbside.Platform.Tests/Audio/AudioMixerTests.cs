/*
 * Checks the mixer's levels: the conversion between decibels and gain, the exposed volume
 * parameters and the snapshots that fade between sets of levels. Most tests use a bare mixer and
 * move its time by hand with Advance, so the expected level at each moment can be worked out
 * exactly. One goes through a hosted engine, to show which clock drives the transitions there.
 * Group gains are compared as gains, while the transitions themselves are linear in decibels.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. At -80 that formula would still
    /// give 0.0001, but the mixer treats -80 and below as exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_turn_into_gain_and_minus_80_is_silence(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 1e-4f);
        // A gain of 0 can't be turned back into the level it came from: -80 and -120 both end up
        // there.
        if (gain > 0)
        {
            Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 1e-3f);
        }
    }

    [Fact]
    public void Silence_has_a_level_of_minus_80_decibels() =>
        Assert.Equal(AudioMixer.SilentDecibels, AudioMixer.GainToDecibels(0f));

    /// <summary>
    /// Values are held between -80 and 20 decibels: -200 reads back as -80 and 50 as 20. SetFloat
    /// still returns true for them, as its result tells whether the name is known.
    /// </summary>
    [Theory]
    [InlineData(AudioMixer.MusicVolume, -80f, -80f)]
    [InlineData(AudioMixer.EffectsVolume, -200f, -80f)]
    [InlineData(AudioMixer.MusicVolume, 50f, 20f)]
    [InlineData(AudioMixer.EffectsVolume, -3.5f, -3.5f)]
    public void Exposed_parameters_are_set_in_decibels_within_range(string name, float set, float read)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat(name, set));

        Assert.True(mixer.GetFloat(name, out var value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void An_unknown_parameter_is_reported_as_missing_and_NaN_is_refused()
    {
        var mixer = new AudioMixer();

        Assert.False(mixer.SetFloat("MasterVol", 0f));
        Assert.False(mixer.GetFloat("MasterVol", out _));
        Assert.Throws<ArgumentException>(() => mixer.SetFloat(AudioMixer.MusicVolume, float.NaN));
    }

    [Fact]
    public void Music_off_and_sound_on_silences_only_the_music_group()
    {
        var mixer = new AudioMixer();

        mixer.SetFloat(AudioMixer.MusicVolume, -80f);
        mixer.SetFloat(AudioMixer.EffectsVolume, 0f);

        Assert.Equal(0f, mixer.GetGroupGain(AudioGroup.Music));
        Assert.Equal(1f, mixer.GetGroupGain(AudioGroup.Effects));
    }

    [Fact]
    public void A_snapshot_transition_moves_the_levels_over_its_time_and_ends_exactly_on_them()
    {
        var mixer = new AudioMixer();
        // The first level lowers both groups and the third is added for effects, so this snapshot
        // ends with music at -20 and effects at -20 + -20 = -40 decibels. Halfway there they stand
        // at -10 and -20.
        var quiet = mixer.AddSnapshot("Quiet", -20f, 0f, -20f);

        quiet.TransitionTo(1f);
        mixer.Advance(0.5f);
        Assert.Equal(AudioMixer.DecibelsToGain(-20f), mixer.GetGroupGain(AudioGroup.Effects), 1e-5f);
        Assert.Equal(AudioMixer.DecibelsToGain(-10f), mixer.GetGroupGain(AudioGroup.Music), 1e-5f);

        // This takes the total to 1.25 seconds, past the end of the one-second transition, so the
        // levels must stop at the target and not run on beyond it.
        mixer.Advance(0.75f);
        Assert.Equal(AudioMixer.DecibelsToGain(-40f), mixer.GetGroupGain(AudioGroup.Effects), 1e-6f);
        Assert.Same(quiet, mixer.TargetSnapshot);
    }

    [Fact]
    public void A_transition_of_zero_seconds_applies_at_once_and_a_new_one_starts_from_where_the_last_got_to()
    {
        var mixer = new AudioMixer();
        var main = mixer.FindSnapshot(AudioMixer.MainSnapshotName)!;
        var muted = mixer.AddSnapshot("Muted", -80f, 0f, 0f);

        muted.TransitionTo(0f);
        Assert.Equal(0f, mixer.GetGroupGain(AudioGroup.Music));

        // Halfway from -80 to 0 is -40 decibels. The next transition interrupts this one and
        // starts from that -40, so half of its own way to -80 is -60; starting from main's 0 would
        // give -40 instead.
        main.TransitionTo(2f);
        mixer.Advance(1f);
        Assert.Equal(AudioMixer.DecibelsToGain(-40f), mixer.GetGroupGain(AudioGroup.Music), 1e-6f);
        muted.TransitionTo(1f);
        mixer.Advance(0.5f);
        Assert.Equal(AudioMixer.DecibelsToGain(-60f), mixer.GetGroupGain(AudioGroup.Music), 1e-6f);
    }

    [Fact]
    public void Snapshot_transitions_run_on_real_time_while_the_game_is_paused()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        var mixer = test.Engine.Audio.Mixer;
        var paused = mixer.FindSnapshot(AudioMixer.PausedSnapshotName)!;
        // With a time scale of 0 the game's time stands still, so a level that moves at all must
        // be following real time.
        test.Engine.Clock.TimeScale = 0f;

        paused.TransitionTo(0.5f);
        test.Host.RunFor(0.25f);
        Assert.Equal(AudioMixer.DecibelsToGain(paused.MusicDecibels / 2), mixer.GetGroupGain(AudioGroup.Music), 1e-4f);
        test.Host.RunFor(0.5f);

        Assert.Equal(AudioMixer.DecibelsToGain(paused.MusicDecibels), mixer.GetGroupGain(AudioGroup.Music), 1e-6f);
        // Guards the test itself: if the paused snapshot left the music at 0 decibels, the checks
        // above would pass without any transition.
        Assert.True(AudioMixer.DecibelsToGain(paused.MusicDecibels) < 1f);
    }

    [Fact]
    public void Snapshots_are_found_by_name_and_names_are_unique()
    {
        var mixer = new AudioMixer();

        Assert.NotNull(mixer.FindSnapshot(AudioMixer.MainSnapshotName));
        Assert.NotNull(mixer.FindSnapshot(AudioMixer.PausedSnapshotName));
        Assert.Null(mixer.FindSnapshot("Nope"));
        Assert.Throws<ArgumentException>(() => mixer.AddSnapshot(AudioMixer.MainSnapshotName, 0, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.FindSnapshot(AudioMixer.MainSnapshotName)!.TransitionTo(-1f));
    }
}
