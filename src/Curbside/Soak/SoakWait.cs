namespace Curbside.Soak;

/// <summary>
/// What a soak step waits for after it acted: what it is (for the message when it never comes),
/// the condition, and the seconds of game frames after which the game counts as stuck.
/// </summary>
public sealed record SoakWait(string What, Func<bool> Done, float Seconds);
