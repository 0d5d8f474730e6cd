using Curbside.Data;
using Curbside.Platform.Hosting;

namespace Curbside.Tests.Support;

/// <summary>
/// The save store's file operations with faults the disk cannot be made to have here (the tests run
/// as root, so no permission stops a read): reads of the named files fail as a file the player may
/// not read does, copies fail the same way, and writes can be made to fail as a failing fsync does.
/// </summary>
internal sealed class FaultySaveFiles : SaveFileAccess
{
    /// <summary>Names of files (in the data folder) whose reads and copies fail.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, every write fails as a failing flush to disk does.</summary>
    public bool WritesFail { get; set; }

    /// <summary>How many writes were tried.</summary>
    public int Writes { get; private set; }

    /// <summary>Boots <paramref name="game"/> with these operations in the save store's place.</summary>
    public IGame Around(CurbsideGame game) => new Booting(this, game);

    public override byte[] ReadAllBytes(string path)
    {
        Refuse(path);
        return base.ReadAllBytes(path);
    }

    public override void Copy(string source, string destination)
    {
        Refuse(source);
        base.Copy(source, destination);
    }

    public override void Replace(string path, byte[] content, string? keepPreviousAs, int save)
    {
        Writes++;
        if (WritesFail)
        {
            throw new IOException($"fsync of {path}.tmp failed: Input/output error (errno 5).");
        }
        base.Replace(path, content, keepPreviousAs, save);
    }

    private void Refuse(string path)
    {
        if (Unreadable.Contains(Path.GetFileName(path)))
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
    }

    private sealed class Booting(SaveFileAccess files, CurbsideGame game) : IGame
    {
        public void Boot(Engine engine)
        {
            Use(engine, files);
            game.Boot(engine);
        }
    }
}
