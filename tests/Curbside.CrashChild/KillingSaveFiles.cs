using System.Diagnostics;
using Curbside.Data;
using Curbside.Platform.Services;

namespace Curbside.CrashChild;

/// <summary>
/// The disk's save operations, ending the process with SIGKILL at the kill point: in the write that
/// carries the kill point's save, or the newer save that took its place while it waited for the writer.
/// </summary>
internal sealed class KillingSaveFiles(KillPoint? killAt) : SaveFileAccess
{
    private int? killedWrite;

    public override void Replace(string path, byte[] content, string? keepPreviousAs, int save)
    {
        Console.Out.WriteLine($"save {save}");
        Console.Out.Flush();
        if (killAt is not null && killedWrite is null && save >= killAt.Save)
        {
            killedWrite = save;
        }
        AtomicFile.WriteAllBytes(path, content, keepPreviousAs, step =>
        {
            if (killedWrite == save && killAt!.Step == step)
            {
                // Process.Kill sends SIGKILL on Linux and macOS: nothing after this line runs.
                Process.GetCurrentProcess().Kill();
            }
        });
    }
}
