using System.Diagnostics;
using System.Globalization;

namespace Curbside.Tests.Support;

/// <summary>The crash test's child process (tests/Curbside.CrashChild): the game winning one level headless.</summary>
internal static class CrashChildProcess
{
    private static string ChildDll => Path.Combine(AppContext.BaseDirectory, "Curbside.CrashChild.dll");

    /// <summary>The steps of a save, in order, by the names the child takes.</summary>
    public static string[] SaveSteps() => Start(["--steps"]).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Wins <paramref name="level"/>; killed before <paramref name="step"/> of the <paramref name="save"/>-th save when given. Its exit code (137 when it killed itself).</summary>
    public static int Run(string dataDirectory, int level, int? save = null, string? step = null) =>
        Start(save is null ? [dataDirectory, Text(level)] : [dataDirectory, Text(level), Text(save.Value), step!]).ExitCode;

    /// <summary>Wins <paramref name="level"/> unless SIGKILL ends it after <paramref name="killAfter"/>; true when it was killed.</summary>
    public static bool RunKilledAfter(string dataDirectory, int level, TimeSpan killAfter)
    {
        using var process = Process.Start(Info([dataDirectory, Text(level)]))!;
        _ = process.StandardOutput.ReadToEndAsync();
        if (process.WaitForExit(killAfter))
        {
            return false;
        }
        // SIGKILL, as a power cut or the task manager would end it.
        process.Kill();
        process.WaitForExit();
        return true;
    }

    private static (int ExitCode, string Output) Start(string[] args)
    {
        using var process = Process.Start(Info(args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            throw new TimeoutException("The crash test's child did not finish within two minutes.");
        }
        return (process.ExitCode, output.Result);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static ProcessStartInfo Info(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }
}
