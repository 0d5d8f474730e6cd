namespace Curbside.Platform.Audio;

/// <summary>
/// The game's sounds by name, synthesised in code (there are no sound files). Each clip is made
/// once per process, the first time it is asked for, and shared: clips never change.
/// </summary>
public static class AudioClipLibrary
{
    /// <summary>A low engine hum that loops seamlessly; its pitch follows the car's speed.</summary>
    public const string EngineLoop = "engine-loop";

    /// <summary>The parking sensor's beep, with the pause after it.</summary>
    public const string SensorBeep = "sensor-beep";

    /// <summary>The parking sensor's tone held on, a loop: the obstacle is very close.</summary>
    public const string SensorTone = "sensor-tone";

    /// <summary>Tyres scrubbing in a hard turn, a loop.</summary>
    public const string Tyres = "tyres";

    public const string Crash = "crash";

    /// <summary>Level won.</summary>
    public const string SuccessChime = "success-chime";

    /// <summary>Level lost.</summary>
    public const string FailureSting = "failure-sting";

    /// <summary>Interface buttons.</summary>
    public const string Click = "click";

    /// <summary>The spin wheel passing a slot.</summary>
    public const string WheelTick = "wheel-tick";

    /// <summary>The spin wheel set turning.</summary>
    public const string WheelSpin = "wheel-spin";

    /// <summary>The spin wheel coming to rest.</summary>
    public const string WheelStop = "wheel-stop";

    /// <summary>A prize shown.</summary>
    public const string PrizeChime = "prize-chime";

    public const string Coin = "coin";

    /// <summary>A short, cheerful music loop.</summary>
    public const string Music = "music";

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal)
    {
        [EngineLoop] = Make(EngineLoop, ClipSynthesizer.EngineLoop),
        [SensorBeep] = Make(SensorBeep, ClipSynthesizer.SensorBeep),
        [SensorTone] = Make(SensorTone, ClipSynthesizer.SensorTone),
        [Tyres] = Make(Tyres, ClipSynthesizer.Tyres),
        [Crash] = Make(Crash, ClipSynthesizer.Crash),
        [SuccessChime] = Make(SuccessChime, ClipSynthesizer.SuccessChime),
        [FailureSting] = Make(FailureSting, ClipSynthesizer.FailureSting),
        [Click] = Make(Click, ClipSynthesizer.Click),
        [WheelTick] = Make(WheelTick, ClipSynthesizer.WheelTick),
        [WheelSpin] = Make(WheelSpin, ClipSynthesizer.WheelSpin),
        [WheelStop] = Make(WheelStop, ClipSynthesizer.WheelStop),
        [PrizeChime] = Make(PrizeChime, ClipSynthesizer.PrizeChime),
        [Coin] = Make(Coin, ClipSynthesizer.Coin),
        [Music] = Make(Music, ClipSynthesizer.Music),
    };

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [EngineLoop, SensorBeep, SensorTone, Tyres, Crash, SuccessChime, FailureSting, Click, WheelTick, WheelSpin, WheelStop, PrizeChime, Coin, Music];

    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Clips.TryGetValue(name, out var clip))
        {
            throw new KeyNotFoundException($"There is no clip named '{name}'; the clips are {string.Join(", ", Names)}.");
        }
        return clip.Value;
    }

    /// <summary>Makes every clip now, side by side, so that none is made in the middle of play.</summary>
    public static void SynthesizeAll() => Parallel.ForEach(Names, name => _ = Clips[name].Value);

    /// <summary>
    /// Starts making every clip on the thread pool and returns at once, so that start-up does not
    /// wait for them; a clip asked for before it is made is made, or waited for, then. A clip that
    /// cannot be made throws where it is asked for.
    /// </summary>
    public static void SynthesizeAllInBackground() => _ = Task.Run(SynthesizeAll);

    private static Lazy<AudioClip> Make(string name, Func<float[]> synthesize) =>
        new(() => new AudioClip(name, synthesize()), LazyThreadSafetyMode.ExecutionAndPublication);
}
