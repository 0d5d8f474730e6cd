using System.Globalization;
using Curbside.Platform.Scenes;

namespace Curbside.Rewards;

/// <summary>
/// The clock a daily reward is measured on: the machine's local time, read when the component
/// wakes, when it is initialised and when the application comes back from the background, and
/// kept running in between on the wall clock's own steady timestamps, so that changing the
/// machine's clock while the game runs counts only from the next read.
/// </summary>
public abstract class DailyRewardClock : Behaviour
{
    private DateTimeOffset readAt;
    private long readTimestamp;

    /// <summary>Told the outcome of an initialisation: whether reading the clock failed, and why.</summary>
    public event Action<bool, string>? Initialized;

    /// <summary>The clock time as of the last tick.</summary>
    public DateTimeOffset CurrentTime { get; private set; }

    /// <summary>Set when the last initialisation could not read the clock.</summary>
    public bool IsConnectionError { get; private set; }

    /// <summary>Why the last initialisation failed; empty when it did not.</summary>
    public string ErrorMessage { get; private set; } = "";

    /// <summary>Reads the machine's clock afresh; a failure sets <see cref="IsConnectionError"/> and keeps the running time.</summary>
    public void InitializeClock()
    {
        try
        {
            ReadClock();
            IsConnectionError = false;
            ErrorMessage = "";
        }
        catch (Exception exception) when (exception is InvalidTimeZoneException or TimeZoneNotFoundException)
        {
            IsConnectionError = true;
            ErrorMessage = "The machine's clock could not be read: " + exception.Message;
        }
    }

    /// <summary>Moves <see cref="CurrentTime"/> on by the time that has passed since the last read.</summary>
    public void Tick()
    {
        var clock = Engine.WallClock;
        CurrentTime = readAt + clock.GetElapsedTime(readTimestamp);
    }

    /// <summary>"hh:mm:ss" from the duration's hours (0–23), minutes and seconds; a negative duration shows negative parts.</summary>
    public static string FormatDuration(TimeSpan duration) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", duration.Hours, duration.Minutes, duration.Seconds);

    protected void RaiseInitialized(bool isError, string message) => Initialized?.Invoke(isError, message);

    protected override void Awake() => InitializeClock();

    protected override void Update() => Tick();

    /// <summary>Coming back from the background re-reads the machine's clock.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            InitializeClock();
        }
    }

    private void ReadClock()
    {
        var clock = Engine.WallClock;
        readAt = clock.GetLocalNow();
        readTimestamp = clock.GetTimestamp();
        CurrentTime = readAt;
    }
}
