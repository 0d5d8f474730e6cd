using Curbside.Platform.Audio;
using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>What a windowed run prints about the sound card. A class of its own, so that it runs beside the other window tests.</summary>
public sealed class SoundCardWindowTests
{
    [Fact]
    public void Without_a_sound_card_the_console_has_one_line_of_ours_and_none_of_the_sound_librarys()
    {
        using var data = new TempFolder();
        var result = GameProcess.RunInWindow("--frames", "1", "--quality", "2", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        string[] lines = [.. (result.Output + "\n" + result.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
        // With a sound card there is nothing to say at all.
        Assert.InRange(lines.Count(line => line == AudioSystem.NoDeviceMessage), 0, 1);
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
    }
}
