namespace Curbside.Platform.Services;

/// <summary>
/// The game's log: single lines, plain or errors, written to a file (the log of this run), echoed
/// to the console if asked, and kept in memory for tests if asked. Safe to write from any thread.
/// A log file that cannot be opened or stops taking lines (a full disk) never stops the game: from
/// then on errors go to standard error.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "player.log";

    private readonly object gate = new();
    private readonly List<LogEntry>? captured;
    private readonly bool echo;
    private readonly string? filePath;
    private StreamWriter? file;

    // Set once the file is lost: errors then reach standard error even when the console is not echoed.
    private bool fileLost;

    /// <param name="filePath">File that receives this run's lines (replaced at start); null for none.</param>
    /// <param name="echoToConsole">Write plain lines to standard output and errors to standard error.</param>
    /// <param name="capture">Keep every line in <see cref="Entries"/>.</param>
    public GameLog(string? filePath, bool echoToConsole, bool capture)
    {
        echo = echoToConsole;
        captured = capture ? [] : null;
        this.filePath = filePath;
        if (filePath is not null)
        {
            try
            {
                file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                fileLost = true;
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
            CloseFile();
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
            WriteToFile(line);
            if (echo)
            {
                (entry.Kind == LogKind.Error ? Console.Error : Console.Out).WriteLine(line);
            }
            else if (fileLost && entry.Kind == LogKind.Error)
            {
                Console.Error.WriteLine(line);
            }
        }
    }

    private void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            fileLost = true;
            Console.Error.WriteLine($"[error] The log file {filePath} stopped taking lines ({exception.Message}); logging to the console only.");
        }
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Lines the full disk refused on closing are lost with the file; the error was reported when it failed.
        }
        file = null;
    }
}
