using System.Diagnostics;
using Curbside.Data;
using Curbside.Platform.Services;

namespace Curbside.CrashChild;

/// <summary>The disk's save operations, counting saves, and ending the process with SIGKILL at the kill point.</summary>
internal sealed class KillingSaveFiles(KillPoint? killAt) : SaveFileAccess
{
    private int saves;

    public override void Replace(string path, byte[] content, string? keepPreviousAs)
    {
        saves++;
        Console.Out.WriteLine($"save {saves}");
        Console.Out.Flush();
        AtomicFile.WriteAllBytes(path, content, keepPreviousAs, step =>
        {
            if (killAt is not null && killAt.Save == saves && killAt.Step == step)
            {
                // Process.Kill sends SIGKILL on Linux and macOS: nothing after this line runs.
                Process.GetCurrentProcess().Kill();
            }
        });
    }
}
