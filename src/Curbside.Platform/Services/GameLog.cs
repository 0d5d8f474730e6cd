namespace Curbside.Platform.Services;

/// <summary>
/// The game's log: single lines, plain or errors, written to a file (the log of this run), echoed
/// to the console if asked, and kept in memory for tests if asked. Safe to write from any thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "player.log";

    private readonly object gate = new();
    private readonly List<LogEntry>? captured;
    private readonly bool echo;
    private StreamWriter? file;

    /// <param name="filePath">File that receives this run's lines (replaced at start); null for none.</param>
    /// <param name="echoToConsole">Write plain lines to standard output and errors to standard error.</param>
    /// <param name="capture">Keep every line in <see cref="Entries"/>.</param>
    public GameLog(string? filePath, bool echoToConsole, bool capture)
    {
        echo = echoToConsole;
        captured = capture ? [] : null;
        if (filePath is not null)
        {
            try
            {
                file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] The log file {filePath} cannot be written ({exception.Message}); logging to the console only.");
            }
        }
    }

    public int ErrorCount { get; private set; }

    /// <summary>A copy of every line written so far (empty unless capturing).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return captured is null ? [] : [.. captured];
            }
        }
    }

    /// <summary>Every line's message, in order.</summary>
    public IReadOnlyList<string> Messages => [.. Entries.Select(static e => e.Message)];

    /// <summary>Whether a line with exactly this message has been written.</summary>
    public bool Contains(string message)
    {
        lock (gate)
        {
            return captured is not null && captured.Exists(e => e.Message == message);
        }
    }

    public void Write(string message) => Add(new LogEntry(LogKind.Plain, message));

    public void Error(string message) => Add(new LogEntry(LogKind.Error, message));

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Add(LogEntry entry)
    {
        var line = entry.ToString();
        lock (gate)
        {
            captured?.Add(entry);
            if (entry.Kind == LogKind.Error)
            {
                ErrorCount++;
            }
            file?.WriteLine(line);
            if (echo)
            {
                (entry.Kind == LogKind.Error ? Console.Error : Console.Out).WriteLine(line);
            }
        }
    }
}
