namespace Curbside.Platform.Services;

/// <summary>One line of the game's log.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message)
{
    public override string ToString() => Kind == LogKind.Error ? "[error] " + Message : Message;
}
