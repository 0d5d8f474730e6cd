namespace Curbside.Platform.Services;

/// <summary>
/// Replaces a file so that it is never left half written: the new content goes to a temporary file
/// in the same folder, is flushed to disk, and is then renamed over the old file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => WriteAllBytes(path, content, beforeStep: null);

    /// <param name="beforeStep">Called before each step; a failure it throws fails the write at that step.</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? beforeStep)
    {
        var temporary = path + ".tmp";
        try
        {
            beforeStep?.Invoke(AtomicWriteStep.CreateTemporary);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                beforeStep?.Invoke(AtomicWriteStep.Write);
                stream.Write(content);
                beforeStep?.Invoke(AtomicWriteStep.Flush);
                stream.Flush(flushToDisk: true);
            }
            beforeStep?.Invoke(AtomicWriteStep.Replace);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The temporary file is only litter; the real file is untouched either way.
        }
    }
}
