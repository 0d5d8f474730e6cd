using System.Runtime.InteropServices;

namespace Curbside.Platform.Services;

/// <summary>
/// The few libc calls whose results .NET does not report: its flush ignores a failing fsync, its
/// close ignores a failing close, and it cannot open a folder to flush it. Every call is checked.
/// </summary>
internal static partial class UnixFileCalls
{
    private const string Libc = "libc";
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int LinuxNotSupported = 95;
    private const int MacNotSupported = 45;
    private const int MacOperationNotSupported = 102;

    /// <summary>fsync of an open file; a failure is an <see cref="IOException"/> naming the call, the file and errno.</summary>
    public static void Flush(int descriptor, string path) => Check(fsync(descriptor), "fsync", path);

    /// <summary>close of an open file, checked: a close that fails may have lost written data.</summary>
    public static void Close(int descriptor, string path) => Check(close(descriptor), "close", path);

    /// <summary>A second name, <paramref name="newName"/>, for the file at <paramref name="existing"/>; false when the system or the file system cannot make one.</summary>
    public static bool TryHardLink(string existing, string newName) => link(existing, newName) == 0;

    /// <summary>
    /// Flushes a folder, so that the renames in it last. A file system that cannot flush folders
    /// (EINVAL, ENOTSUP) and a folder that cannot be opened are skipped; any other failure throws.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        var descriptor = open(folder, ReadOnly | DirectoryFlag);
        if (descriptor < 0)
        {
            return;
        }
        var flushed = fsync(descriptor);
        var error = Marshal.GetLastPInvokeError();
        Check(close(descriptor), "close", folder);
        if (flushed != 0 && error is not (InvalidArgument or LinuxNotSupported or MacNotSupported or MacOperationNotSupported))
        {
            throw Failure("fsync", folder, error);
        }
    }

    // O_DIRECTORY differs by system and, on Linux, by processor.
    private static int DirectoryFlag =>
        OperatingSystem.IsMacOS() ? 0x100000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000
        : 0x10000;

    private static void Check(int result, string call, string path)
    {
        if (result != 0)
        {
            throw Failure(call, path, Marshal.GetLastPInvokeError());
        }
    }

    private static IOException Failure(string call, string path, int error) =>
        new($"{call} of {path} failed: {Marshal.GetPInvokeErrorMessage(error)} (errno {error}).");

    [LibraryImport(Libc, SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport(Libc, SetLastError = true)]
    private static partial int close(int fd);

    // Two arguments only: without O_CREAT open reads no mode, so the variadic form is never needed.
    [LibraryImport(Libc, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport(Libc, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string newName);
}
