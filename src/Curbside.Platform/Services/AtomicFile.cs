using Microsoft.Win32.SafeHandles;

namespace Curbside.Platform.Services;

/// <summary>
/// Replaces a file so that it is never left half written: the new content goes to a temporary file
/// in the same folder, is flushed to disk and closed (each checked), and is then renamed over the
/// old file; on Linux and macOS the folder is flushed after the rename. A write that fails at any
/// step throws and leaves the old file as it was (a failing folder flush comes after the rename).
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => WriteAllBytes(path, content, keepPreviousAs: null, beforeStep: null);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; when <paramref name="path"/> exists, the
    /// file it held is kept as <paramref name="keepPreviousAs"/> (replacing the one kept before) before
    /// the new one takes its name. At every moment at least one of the two holds a whole file.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, string? keepPreviousAs) => WriteAllBytes(path, content, keepPreviousAs, beforeStep: null);

    /// <param name="beforeStep">Called before each step; a failure it throws fails the write at that step.</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? beforeStep) => WriteAllBytes(path, content, keepPreviousAs: null, beforeStep);

    /// <param name="beforeStep">Called before each step; a failure it throws fails the write at that step.</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> content, string? keepPreviousAs, Action<AtomicWriteStep>? beforeStep)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temporary = path + ".tmp";
        try
        {
            if (OperatingSystem.IsWindows())
            {
                WriteWithFileStream(temporary, content, beforeStep);
            }
            else
            {
                WriteWithCheckedCalls(temporary, content, beforeStep);
            }
            if (keepPreviousAs is not null && File.Exists(path))
            {
                beforeStep?.Invoke(AtomicWriteStep.KeepPrevious);
                KeepPrevious(path, keepPreviousAs);
            }
            beforeStep?.Invoke(AtomicWriteStep.Replace);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (!OperatingSystem.IsWindows())
        {
            beforeStep?.Invoke(AtomicWriteStep.FlushFolder);
            UnixFileCalls.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
    }

    // Windows reports a failing flush and close through FileStream itself.
    private static void WriteWithFileStream(string temporary, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? beforeStep)
    {
        beforeStep?.Invoke(AtomicWriteStep.CreateTemporary);
        var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            beforeStep?.Invoke(AtomicWriteStep.Write);
            stream.Write(content);
            beforeStep?.Invoke(AtomicWriteStep.Flush);
            stream.Flush(flushToDisk: true);
            beforeStep?.Invoke(AtomicWriteStep.Close);
        }
        finally
        {
            stream.Dispose();
        }
    }

    // .NET's flush ignores a failing fsync here and its close ignores a failing close, so both are libc calls of their own.
    private static void WriteWithCheckedCalls(string temporary, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? beforeStep)
    {
        beforeStep?.Invoke(AtomicWriteStep.CreateTemporary);
        // Not FileShare.None: that takes an exclusive flock, which a process forked meanwhile (any
        // Process.Start) holds until it execs, and the renamed file would refuse readers until then.
        using var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.Read);
        beforeStep?.Invoke(AtomicWriteStep.Write);
        RandomAccess.Write(handle, content, fileOffset: 0);
        var descriptor = (int)handle.DangerousGetHandle();
        beforeStep?.Invoke(AtomicWriteStep.Flush);
        UnixFileCalls.Flush(descriptor, temporary);
        beforeStep?.Invoke(AtomicWriteStep.Close);
        CloseChecked(handle, descriptor, temporary);
    }

    private static void CloseChecked(SafeFileHandle handle, int descriptor, string path)
    {
        // The descriptor is closed here, once, whatever close says; the handle must not close it again.
        handle.SetHandleAsInvalid();
        UnixFileCalls.Close(descriptor, path);
    }

    /// <summary>
    /// Gives the file at <paramref name="path"/> the name <paramref name="previous"/> as well: a hard
    /// link where the file system makes one, else a copy, made under a temporary name and renamed, so
    /// the earlier kept file is replaced whole or not at all.
    /// </summary>
    private static void KeepPrevious(string path, string previous)
    {
        var staging = previous + ".tmp";
        TryDelete(staging);
        if (OperatingSystem.IsWindows() || !UnixFileCalls.TryHardLink(path, staging))
        {
            File.Copy(path, staging, overwrite: true);
        }
        try
        {
            File.Move(staging, previous, overwrite: true);
        }
        catch
        {
            TryDelete(staging);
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
