using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Curbside.Platform.Services;

/// <summary>
/// The local event log both analytics services write: one JSON object per line (UTC time, service,
/// event name, parameters in order) appended to "analytics.jsonl" in the data folder. Past its size
/// limit the file is moved to "analytics.jsonl.1" (replacing the one before) and a new one begun.
/// </summary>
internal sealed class AnalyticsLog(string path, TimeProvider clock, GameLog log, long maximumBytes = AnalyticsLog.DefaultMaximumBytes)
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaximumBytes = 1024 * 1024;

    private readonly object gate = new();
    private bool failing;

    public string Path { get; } = path;

    public string RotatedPath => Path + ".1";

    public void Append(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var line = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                if (parameter.Text is { } text)
                {
                    json.WriteString(parameter.Name, text);
                }
                else
                {
                    json.WriteNumber(parameter.Name, parameter.Number);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        lock (gate)
        {
            try
            {
                RotateIfFull();
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(line.WrittenSpan);
                file.WriteByte((byte)'\n');
                failing = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Reporting is fire-and-forget; say so once, not for every event.
                if (!failing)
                {
                    log.Error($"Analytics events cannot be written to {Path} ({exception.Message}); they are dropped until it works again.");
                    failing = true;
                }
            }
        }
    }

    /// <summary>What keeps the log from being written, if anything; creates the data folder when it is missing.</summary>
    public AnalyticsDependencyStatus Check()
    {
        // Runs on the service's own thread; the lock keeps it off the file while an event is appended.
        lock (gate)
        {
            return CheckFile();
        }
    }

    private AnalyticsDependencyStatus CheckFile()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (Directory.Exists(Path))
            {
                return AnalyticsDependencyStatus.UnavailableInvalid;
            }
            if (File.Exists(Path))
            {
                // Opened for writing and closed again: nothing is written.
                using var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            return AnalyticsDependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return AnalyticsDependencyStatus.UnavailableOther;
        }
    }

    private void RotateIfFull()
    {
        var file = new FileInfo(Path);
        if (file.Exists && file.Length >= maximumBytes)
        {
            File.Move(Path, RotatedPath, overwrite: true);
        }
    }
}
