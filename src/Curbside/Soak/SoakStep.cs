namespace Curbside.Soak;

/// <summary>
/// One step of the soak's plan: its name (for the report and time-out messages) and its script,
/// which acts through the player's clicks and yields what it then waits for.
/// </summary>
public sealed record SoakStep(string Name, Func<SoakPlayer, IEnumerable<SoakWait>> Script);
