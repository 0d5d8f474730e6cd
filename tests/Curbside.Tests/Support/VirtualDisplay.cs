using System.Buffers.Binary;
using System.Diagnostics;

namespace Curbside.Tests.Support;

/// <summary>
/// A virtual X server of its own (Xvfb, 1280 × 720) whose screen the test reads while the game draws
/// on it (Xvfb keeps it in a file, in the XWD format), and real key events sent to it through the
/// X test extension (xdotool). Both must be installed; `bash .ci/run` installs them.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly TempFolder screens;
    private readonly Process server;

    private VirtualDisplay(TempFolder screens, Process server, string name)
    {
        this.screens = screens;
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        foreach (var program in new[] { "Xvfb", "xdotool" })
        {
            if (!OnPath(program))
            {
                throw new InvalidOperationException($"This test needs {program} (apt-get install xvfb xdotool); run `bash .ci/run`, which installs it.");
            }
        }
        var screens = new TempFolder();
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display number and writes it to its standard output once it takes connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-fbdir", screens.Path, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        return new VirtualDisplay(screens, server, ":" + number?.Trim());
    }

    /// <summary>Starts <paramref name="program"/> with its output kept, drawing on this display.</summary>
    public Process Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = Name;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Presses and releases <paramref name="key"/> (an X key name) while <paramref name="game"/> is
    /// stopped, so that both events wait for it together and reach it between two of its frames
    /// however fast it draws.
    /// </summary>
    public void TapBetweenFrames(Process game, string key)
    {
        Signal(game, "-STOP");
        try
        {
            using var tap = Run("xdotool", "key", key);
            Assert.True(tap.WaitForExit(TimeSpan.FromSeconds(30)) && tap.ExitCode == 0, "xdotool could not send the key");
        }
        finally
        {
            Signal(game, "-CONT");
        }
    }

    /// <summary>How many pixels of the rectangle now on screen <paramref name="colour"/> says yes to (0xRRGGBB).</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, bool> colour)
    {
        var file = File.ReadAllBytes(Path.Combine(screens.Path, "Xvfb_screen0"));
        // The XWD header: big-endian 32-bit fields; the pixels follow it and the colour map.
        int Field(int index) => (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));
        var start = Field(0) + Field(19) * 12;
        var bytesPerLine = Field(12);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var at = start + y * bytesPerLine + x * 4;
                if (colour(file[at + 2] << 16 | file[at + 1] << 8 | file[at]))
                {
                    count++;
                }
            }
        }
        return count;
    }

    public void Dispose()
    {
        server.Kill(entireProcessTree: true);
        server.WaitForExit();
        server.Dispose();
        screens.Dispose();
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", [signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
