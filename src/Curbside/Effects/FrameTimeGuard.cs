using Curbside.Data;
using Curbside.Platform.Scenes;

namespace Curbside.Effects;

/// <summary>
/// In Auto, steps the graphics down one level when the median frame of the last
/// <see cref="WindowSeconds"/> of play took longer than a 60 Hz frame, saves that, and has the
/// notice tell the player. It never steps up, never goes below low, and leaves a level the player
/// chose, or the command line's, alone. After a step it measures a whole window afresh.
/// </summary>
public sealed class FrameTimeGuard : Behaviour
{
    /// <summary>How much play the median is taken over.</summary>
    public const float WindowSeconds = 3f;

    /// <summary>A frame at 60 frames a second.</summary>
    public const float BudgetSeconds = 1f / 60f;

    // Enough for the window at well over 60 frames a second; past it the oldest frames go early.
    private const int Capacity = 512;

    private readonly float[] frames = new float[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private int oldest;
    private int count;
    // Double: the window's sum is added to and taken from for a whole run.
    private double covered;

    /// <summary>The frame times; nothing is measured without one.</summary>
    public IFrameClock? clock;

    public GraphicsQuality? quality;

    /// <summary>Told the new level after each step.</summary>
    public Action<int>? stepped;

    /// <summary>The median frame time of the window, once a whole window has been measured; else 0.</summary>
    public float MedianSeconds { get; private set; }

    protected override void Update()
    {
        if (clock is null || quality is null)
        {
            return;
        }
        var frame = clock.NextFrameSeconds();
        if (quality.IsOverridden || Engine.IsApplicationPaused || quality.Level >= GraphicsQuality.Low || !GraphicsChoice.IsAuto(Engine.Preferences) || DataHandler.Instance is not { } handler)
        {
            Forget();
            return;
        }
        Add(frame);
        if (covered < WindowSeconds)
        {
            return;
        }
        MedianSeconds = Median();
        if (MedianSeconds <= BudgetSeconds)
        {
            return;
        }
        GraphicsChoice.StepDown(Engine.Preferences, handler);
        Forget();
        stepped?.Invoke(handler.data.gameSettings.quality);
    }

    private void Add(float frame)
    {
        if (count == Capacity)
        {
            DropOldest();
        }
        frames[(oldest + count) % Capacity] = frame;
        count++;
        covered += frame;
        // Keep just enough frames to cover the window.
        while (count > 1 && covered - frames[oldest] >= WindowSeconds)
        {
            DropOldest();
        }
    }

    private void DropOldest()
    {
        covered -= frames[oldest];
        oldest = (oldest + 1) % Capacity;
        count--;
    }

    private float Median()
    {
        for (var i = 0; i < count; i++)
        {
            sorted[i] = frames[(oldest + i) % Capacity];
        }
        var window = sorted.AsSpan(0, count);
        window.Sort();
        return count % 2 == 1 ? window[count / 2] : 0.5f * (window[(count / 2) - 1] + window[count / 2]);
    }

    private void Forget()
    {
        oldest = 0;
        count = 0;
        covered = 0d;
        MedianSeconds = 0f;
    }
}
