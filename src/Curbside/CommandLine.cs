using System.Globalization;
using Curbside.Driving;
using Curbside.Effects;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside;

/// <summary>Reads the game's command line. The flags are part of the product: tools and tests rely on them.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Curbside [options]
          --data-dir DIR       persistent data folder (default: the user's local application data, Curbside/)
          --headless           no window, no audio; fixed 1/60 s frames
          --frames N           run N frames, then exit 0
          --screenshot FILE    write a PNG of the last frame (needs --frames and a window), then exit
          --fixed-frames       in a window too, every frame advances the game by 1/60 s, however long it took to draw
          --seed N             seed of the game's random choices
          --window WxH         window size, for example 1280x720
          --level N            start in the driving scene with level N selected (0-based)
          --car N              start in the driving scene with car N selected (0-based)
          --panel NAME         open the menu on a panel (main, cars, levels, settings, wheel or daily), without the app-open advert
          --lang CODE          interface language: en, es, fr, de or pt-BR (kept as the chosen language)
          --autopilot          the car drives itself along the level's guide path and parks
          --view chase|top     the driving camera to start with (C switches it while driving)
          --until-result       exit when the level ends: 0 won, 3 failed, 4 countdown ran out, 5 no result in time
          --gallery            open the interface gallery instead of the game
          --showcase           open the screen-effects showcase (lights over a wet floor) instead of the game
          --quality N          graphics quality for this run, over the saved setting: 0 high, 1 medium, 2 low
          --fullscreen         open full screen
          --help               show this text
        Exit codes: 0 done (or won), 1 unexpected error (see player.log), 2 bad command line,
          and with --until-result 3 failed, 4 countdown ran out, 5 no result in time.
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            options = flag switch
            {
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(flag, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--seed" => options with { Seed = AnyInt(flag, Value(args, ref i)) },
                "--window" => WithWindow(options, Value(args, ref i)),
                "--fullscreen" => options with { Fullscreen = true },
                "--fixed-frames" => options with { FixedFrames = true },
                "--level" => options with { Level = NonNegativeInt(flag, Value(args, ref i)) },
                "--car" => options with { Car = NonNegativeInt(flag, Value(args, ref i)) },
                "--autopilot" => options with { Autopilot = true },
                "--view" => options with { View = ViewOf(Value(args, ref i)) },
                "--until-result" => options with { UntilResult = true },
                "--gallery" => options with { Gallery = true },
                "--panel" => options with { Panel = PanelName(Value(args, ref i)) },
                "--lang" => options with { Language = LanguageCode(Value(args, ref i)) },
                "--showcase" => options with { Showcase = true },
                "--quality" => options with { Quality = QualityLevel(flag, Value(args, ref i)) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new CommandLineException($"unknown option '{flag}'"),
            };
        }
        if (options.Gallery && options.Showcase)
        {
            throw new CommandLineException("--gallery and --showcase each open a scene of their own; choose one");
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new CommandLineException("--screenshot needs --frames N to say which frame to capture");
        }
        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new CommandLineException("--screenshot needs a window; leave out --headless");
        }
        if (options.Gallery && (options.Level is not null || options.Car is not null))
        {
            throw new CommandLineException("--gallery opens the gallery, not a level; leave out --level and --car");
        }
        if (options.Panel is not null && (options.Gallery || options.Showcase || options.Level is not null || options.Car is not null))
        {
            throw new CommandLineException("--panel opens the menu; leave out --gallery, --showcase, --level and --car");
        }
        if (options.Showcase && (options.Level is not null || options.Car is not null))
        {
            throw new CommandLineException("--showcase opens the showcase, not a level; leave out --level and --car");
        }
        return options;
    }

    private static string PanelName(string text) =>
        MainMenuSceneBuilder.PanelsByFlag.ContainsKey(text)
            ? text
            : throw new CommandLineException($"--panel needs one of {string.Join(", ", MainMenuSceneBuilder.PanelsByFlag.Keys)}, not '{text}'");

    /// <summary>The language's code as the game spells it; any letter case is accepted.</summary>
    private static string LanguageCode(string text)
    {
        foreach (var code in InterfaceLanguages.Codes)
        {
            if (string.Equals(code, text, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }
        throw new CommandLineException($"--lang needs one of {string.Join(", ", InterfaceLanguages.Codes)}, not '{text}'");
    }

    private static string Value(IReadOnlyList<string> args, ref int index)
    {
        var flag = args[index];
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{flag} needs a value");
        }
        index++;
        return args[index];
    }

    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new CommandLineException($"{flag} needs a whole number above 0, not '{text}'");

    private static int NonNegativeInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandLineException($"{flag} needs a whole number, 0 or more, not '{text}'");

    private static DriveView ViewOf(string text) => text switch
    {
        "chase" => DriveView.Chase,
        "top" => DriveView.TopDown,
        _ => throw new CommandLineException($"--view needs chase or top, not '{text}'"),
    };

    private static int AnyInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandLineException($"{flag} needs a whole number, not '{text}'");

    private static int QualityLevel(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= GraphicsQuality.High and <= GraphicsQuality.Low
            ? value
            : throw new CommandLineException($"{flag} needs 0 (high), 1 (medium) or 2 (low), not '{text}'");

    private static CommandLineOptions WithWindow(CommandLineOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 16384 && height is >= 200 and <= 16384)
        {
            return options with { WindowWidth = width, WindowHeight = height };
        }
        throw new CommandLineException($"--window needs a size like 1280x720 (at least 320x200), not '{text}'");
    }
}
