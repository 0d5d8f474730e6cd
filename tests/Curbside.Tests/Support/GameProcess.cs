using System.Diagnostics;

namespace Curbside.Tests.Support;

/// <summary>Runs the built game as its own process, the way a player or a tool starts it.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Curbside.dll");

    private static readonly TimeSpan UsualTimeout = TimeSpan.FromMinutes(2);

    public static Result Run(params string[] args) => Start("dotnet", [GameDll, .. args], UsualTimeout);

    /// <summary>Runs the game, killing it when it has not finished within <paramref name="timeout"/>.</summary>
    public static Result RunWithin(TimeSpan timeout, params string[] args) => Start("dotnet", [GameDll, .. args], timeout);

    /// <summary>Runs the game with <paramref name="variables"/> taken out of its environment.</summary>
    public static Result RunWithout(string[] variables, params string[] args) => Start("dotnet", [GameDll, .. args], UsualTimeout, variables);

    /// <summary>Runs a copy of the game, <paramref name="gameDll"/>, headless or as the arguments say.</summary>
    public static Result RunCopy(string gameDll, params string[] args) => Start("dotnet", [gameDll, .. args], UsualTimeout);

    /// <summary>Runs the game under strace with <paramref name="traceArgs"/>, to make its system calls fail; strace must be installed (`bash .ci/run` installs it).</summary>
    public static Result RunTraced(string[] traceArgs, params string[] args)
    {
        if (!OnPath("strace"))
        {
            throw new InvalidOperationException("This test injects failing system calls with strace (apt-get install strace); run `bash .ci/run`, which installs it.");
        }
        return Start("strace", [.. traceArgs, "dotnet", GameDll, .. args], UsualTimeout);
    }

    /// <summary>
    /// Runs the game in a window: under a virtual X server when xvfb-run is installed, else on the
    /// display the tests run on. Fails with a clear message when there is neither. Every frame
    /// advances the game by 1/60 s (--fixed-frames), so a frame count reaches the same picture
    /// however fast the machine draws.
    /// </summary>
    public static Result RunInWindow(params string[] args)
    {
        string[] game = [GameDll, "--fixed-frames", .. args];
        if (OnPath("xvfb-run"))
        {
            return Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", .. game], UsualTimeout);
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Start("dotnet", game, UsualTimeout);
        }
        throw new InvalidOperationException("Window tests need Xvfb (apt-get install xvfb xauth) or a display; run `bash .ci/run`, which installs it.");
    }

    private static Result Start(string program, IEnumerable<string> args, TimeSpan timeout, params string[] unset)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var variable in unset)
        {
            start.Environment.Remove(variable);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeout.TotalMinutes} minutes.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
