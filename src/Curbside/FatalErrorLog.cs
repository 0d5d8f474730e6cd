using Curbside.Platform.Services;

namespace Curbside;

/// <summary>
/// The run's <c>player.log</c> as the last line of defence sees it: an error that ends the game is
/// added to this run's log, or makes the log when the game stopped before the run began, so the
/// previous run's log is never taken for this one's. A log it makes begins with <paramref name="header"/>,
/// as the engine's does.
/// </summary>
internal sealed class FatalErrorLog(string path, string header)
{
    private bool runBegun;

    public static string MessageOf(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return $"Curbside stopped on an unexpected error: {exception}";
    }

    /// <summary>The game is about to start: the log is this run's from now on (the engine reopens it the same way).</summary>
    public void BeginRun()
    {
        runBegun = true;
        TryWrite(FileMode.Create, header);
    }

    /// <summary>Adds the error to this run's log when the file can be written; standard error gets it in any case.</summary>
    public void Record(Exception exception)
    {
        var line = new LogEntry(LogKind.Error, MessageOf(exception)).ToString();
        TryWrite(runBegun ? FileMode.Append : FileMode.Create, runBegun ? line : header + Environment.NewLine + line);
    }

    private void TryWrite(FileMode mode, string line)
    {
        try
        {
            using var writer = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite));
            writer.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written is only a lost copy: standard error has the message.
        }
    }
}
