using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// The file operations of the save file store, one set per engine: the disk's, unless a test (or
/// the crash test's child process) puts others in their place before the game boots, to make a
/// read, a copy or a write fail or stop where the disk would not.
/// </summary>
internal class SaveFileAccess
{
    private static readonly SaveFileAccess disk = new();
    private static readonly EngineLocal<SaveFileAccess> used = new();

    /// <summary>The operations the engine running on this thread uses.</summary>
    public static SaveFileAccess Current => used.Value ?? disk;

    /// <summary>Makes <paramref name="engine"/>'s save store use <paramref name="access"/>.</summary>
    public static void Use(Engine engine, SaveFileAccess access) => used.Set(engine, access);

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual long Length(string path) => new FileInfo(path).Length;

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Copies a file to a name that must not exist yet.</summary>
    public virtual void Copy(string source, string destination) => File.Copy(source, destination, overwrite: false);

    /// <summary>Replaces the file atomically, the replaced one kept as <paramref name="keepPreviousAs"/> when given.</summary>
    /// <param name="save">
    /// The number of the newest save this write carries (1 the run's first); a save that a newer one
    /// replaced while it waited for the writer is never written, so numbers can be skipped.
    /// </param>
    public virtual void Replace(string path, byte[] content, string? keepPreviousAs, int save) => AtomicFile.WriteAllBytes(path, content, keepPreviousAs);
}
