namespace Curbside.Platform.Audio;

/// <summary>
/// Routes sounds through two groups, music and effects, each with an exposed volume parameter in
/// decibels ("MusicVol" and "SfxVol"; 0 is full, −80 is silent), under the levels of the current
/// snapshot. Snapshot transitions run on real time, so they go on while the game is paused.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolume = "MusicVol";
    public const string EffectsVolume = "SfxVol";

    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The loudest a parameter or snapshot level may be.</summary>
    public const float MaximumDecibels = 20f;

    /// <summary>The normal mix: every level at 0 dB.</summary>
    public const string MainSnapshotName = "Main";

    /// <summary>The mix under a pause menu: music and effects pulled back, still audible.</summary>
    public const string PausedSnapshotName = "Paused";

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal)
    {
        [MusicVolume] = 0f,
        [EffectsVolume] = 0f,
    };

    private readonly List<AudioMixerSnapshot> snapshots = [];
    private Levels current;
    private Levels start;
    private Levels end;
    private float elapsed;
    private float duration;

    internal AudioMixer()
    {
        var main = AddSnapshot(MainSnapshotName, 0f, 0f, 0f);
        AddSnapshot(PausedSnapshotName, 0f, -10f, -10f);
        current = start = end = Levels.Of(main);
        TargetSnapshot = main;
    }

    /// <summary>Called whenever a group's gain may have changed, so that sounds started next play at the new levels.</summary>
    internal Action? LevelsChanged { get; set; }

    /// <summary>The snapshot last transitioned to (the mixer may still be on its way there).</summary>
    public AudioMixerSnapshot TargetSnapshot { get; private set; }

    /// <summary>The gain of a level in decibels: 10^(dB/20), and exactly 0 at −80 dB or below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level in decibels of a gain: 20·log10(gain), and −80 dB for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? SilentDecibels : Math.Clamp(20f * MathF.Log10(gain), SilentDecibels, MaximumDecibels);

    /// <summary>Sets an exposed parameter, clamped to −80…20 dB; false if the mixer has no parameter of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(decibels))
        {
            throw new ArgumentException($"Mixer parameter '{name}' cannot be set to NaN decibels.", nameof(decibels));
        }
        if (!parameters.ContainsKey(name))
        {
            return false;
        }
        parameters[name] = Math.Clamp(decibels, SilentDecibels, MaximumDecibels);
        LevelsChanged?.Invoke();
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false if the mixer has no parameter of that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parameters.TryGetValue(name, out decibels);
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in snapshots)
        {
            if (snapshot.Name == name)
            {
                return snapshot;
            }
        }
        return null;
    }

    /// <summary>Adds a snapshot of the given levels in decibels.</summary>
    public AudioMixerSnapshot AddSnapshot(string name, float masterDecibels, float musicDecibels, float effectsDecibels)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindSnapshot(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a snapshot named '{name}'.", nameof(name));
        }
        var snapshot = new AudioMixerSnapshot(this, name, masterDecibels, musicDecibels, effectsDecibels);
        snapshots.Add(snapshot);
        return snapshot;
    }

    /// <summary>The gain a group plays at now: its parameter, its snapshot level and the master level together.</summary>
    public float GetGroupGain(AudioGroup group)
    {
        var (parameter, level) = group == AudioGroup.Music
            ? (parameters[MusicVolume], current.Music)
            : (parameters[EffectsVolume], current.Effects);
        return DecibelsToGain(parameter) * DecibelsToGain(level) * DecibelsToGain(current.Master);
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this)
        {
            throw new ArgumentException($"Snapshot '{snapshot.Name}' belongs to another mixer.", nameof(snapshot));
        }
        if (!(seconds >= 0) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A transition takes zero or more seconds.");
        }
        TargetSnapshot = snapshot;
        start = current;
        end = Levels.Of(snapshot);
        elapsed = 0f;
        duration = seconds;
        if (seconds == 0f)
        {
            current = end;
            LevelsChanged?.Invoke();
        }
    }

    /// <summary>Moves a running transition on by <paramref name="realSeconds"/>.</summary>
    internal void Advance(float realSeconds)
    {
        if (current == end)
        {
            return;
        }
        elapsed += realSeconds;
        current = elapsed >= duration ? end : Levels.Lerp(start, end, elapsed / duration);
        LevelsChanged?.Invoke();
    }

    internal static float CheckDecibels(float decibels, string name)
    {
        if (float.IsNaN(decibels))
        {
            throw new ArgumentException("A level cannot be NaN decibels.", name);
        }
        return Math.Clamp(decibels, SilentDecibels, MaximumDecibels);
    }

    private readonly record struct Levels(float Master, float Music, float Effects)
    {
        public static Levels Of(AudioMixerSnapshot snapshot) => new(snapshot.MasterDecibels, snapshot.MusicDecibels, snapshot.EffectsDecibels);

        public static Levels Lerp(Levels a, Levels b, float t) => new(
            a.Master + (b.Master - a.Master) * t,
            a.Music + (b.Music - a.Music) * t,
            a.Effects + (b.Effects - a.Effects) * t);
    }
}
