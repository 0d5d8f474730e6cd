/*
 * Turns argument strings into one CommandLineOptions record, driven by two tables: Flags holds
 * each flag's name, value reader and effect, and Conflicts holds the combinations to refuse.
 * CreateRoot builds the parser from Flags and WriteUsage builds the help text from it, so an entry
 * added there is parsed, applied and documented together. Parse and Run both go through Read,
 * which throws on the first problem it meets. Run also answers shell completions before Read, and
 * help and version after it, and hands the rest to the caller's delegate. The static members are
 * built once, in the order they are written.
 */
using System.CommandLine;
using System.CommandLine.Completions;
using System.Text;

namespace Curbside;

/// <summary>
/// Reads the game's command line through System.CommandLine. The flags are part of the product:
/// tools and tests rely on them, on their messages and on the exit codes.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Text only: WriteUsage puts it after the flag list, and changing a number here changes no
    /// exit code. The literal loses the indentation of its closing quotes, so the second line keeps
    /// two spaces, and it has no line break at its end.
    /// </summary>
    private const string ExitCodes = """
        Exit codes: 0 done (or won), 1 unexpected error (see player.log), 2 bad command line,
          and with --until-result 3 failed, 4 countdown ran out, 5 no result in time.
        """;

    /// <summary>Every flag, in the usage text's order.</summary>
    private static readonly CommandLineFlag[] Flags =
    [
        CommandLineFlag.Value("--data-dir", "DIR", "persistent data folder (default: the user's local application data, Curbside/)", CommandLineValues.Folder, (o, v) => o with { DataDirectory = v }),
        CommandLineFlag.Switch("--headless", "no window, no audio; fixed 1/60 s frames", o => o with { Headless = true }),
        CommandLineFlag.Value("--frames", "N", "run N frames, then exit 0", CommandLineValues.PositiveInt, (o, v) => o with { Frames = v }),
        CommandLineFlag.Value("--screenshot", "FILE", "write a PNG of the last frame (needs --frames and a window), then exit", CommandLineValues.Text, (o, v) => o with { ScreenshotPath = v }),
        CommandLineFlag.Switch("--fixed-frames", "in a window too, every frame advances the game by 1/60 s, however long it took to draw", o => o with { FixedFrames = true }),
        CommandLineFlag.Value("--seed", "N", "seed of the game's random choices", CommandLineValues.AnyInt, (o, v) => o with { Seed = v }),
        CommandLineFlag.Value("--window", "WxH", "window size, for example 1280x720", CommandLineValues.WindowSize, (o, v) => o with { WindowWidth = v!.Value.Width, WindowHeight = v.Value.Height }),
        CommandLineFlag.Value("--level", "N", "start in the driving scene with level N selected (0-based)", CommandLineValues.NonNegativeInt, (o, v) => o with { Level = v }),
        CommandLineFlag.Value("--car", "N", "start in the driving scene with car N selected (0-based)", CommandLineValues.NonNegativeInt, (o, v) => o with { Car = v }),
        CommandLineFlag.Value("--panel", "NAME", "open the menu on a panel (main, cars, levels, settings, wheel or daily), without the app-open advert", CommandLineValues.Panel, (o, v) => o with { Panel = v }),
        CommandLineFlag.Value("--lang", "CODE", "interface language: en, es, fr, de or pt-BR (kept as the chosen language)", CommandLineValues.Language, (o, v) => o with { Language = v }),
        CommandLineFlag.Switch("--autopilot", "the car drives itself along the level's guide path and parks", o => o with { Autopilot = true }),
        CommandLineFlag.Value("--view", "chase|top", "the driving camera levels start with, kept as the chosen one (C switches it while driving)", CommandLineValues.View, (o, v) => o with { View = v!.Value }),
        CommandLineFlag.Switch("--until-result", "exit when the level ends: 0 won, 3 failed, 4 countdown ran out, 5 no result in time", o => o with { UntilResult = true }),
        CommandLineFlag.Switch("--gallery", "open the interface gallery instead of the game", o => o with { Gallery = true }),
        CommandLineFlag.Switch("--showcase", "open the screen-effects showcase (lights over a wet floor) instead of the game", o => o with { Showcase = true }),
        CommandLineFlag.Value("--quality", "N", "graphics quality for this run, over the saved setting: 0 high, 1 medium, 2 low", CommandLineValues.Quality, (o, v) => o with { Quality = v }),
        CommandLineFlag.Switch("--fullscreen", "open full screen", o => o with { Fullscreen = true }),
        CommandLineFlag.Value("--soak", "MINUTES", "with --headless: the game plays itself for MINUTES of wall-clock time and reports frames, levels, errors and memory; exit 1 on any error", CommandLineValues.PositiveMinutes, (o, v) => o with { SoakMinutes = v }),
        CommandLineFlag.Value("--bench-frames", "N", "run N frames with the frame-rate cap off (after the loading screen and a warm-up), print median, 95th percentile and maximum frame time, bytes allocated per frame and the first frame's time, then exit 0", CommandLineValues.PositiveInt, (o, v) => o with { BenchFrames = v }),
        CommandLineFlag.Switch("--bench-empty", "with --bench-frames: time an empty window of the same size (headless: a bare process) instead of the game, as the baseline", o => o with { BenchEmpty = true }),
        CommandLineFlag.Value("--replay", "FILE", "play a recorded run (a .replay file of the data folder's replays/); with --until-result exit with the result it reaches", CommandLineValues.Text, (o, v) => o with { ReplayPath = v }),
        CommandLineFlag.Switch("--help", "show this text", o => o with { ShowHelp = true }, "-h"),
        CommandLineFlag.Switch("--version", "print the game's version", o => o with { ShowVersion = true }),
        CommandLineFlag.OptionalValue("--check-levels", "DIR", "check every level file (the shipped ones, or the NN.json files in DIR) and drive each by autopilot headless against its countdown; exit 0 when all are sound and won, 1 otherwise", CommandLineValues.Folder, (o, v) => o with { CheckLevels = true, CheckLevelsFolder = v }),
        CommandLineFlag.Value("--level-preview", "N|all", "with --screenshot FILE: write a top-down plan of level N (0-based) with its guide path, checkpoints, bay and obstacles, or of every level on one sheet, then exit", CommandLineValues.LevelOrAll, (o, v) => o with { LevelPreview = v }),
    ];

    /// <summary>Flags that do not go together, and what to leave out; the first that applies is reported.</summary>
    private static readonly (Func<CommandLineOptions, bool> Applies, string Message)[] Conflicts =
    [
        (o => o.Gallery && o.Showcase, "--gallery and --showcase each open a scene of their own; choose one"),
        (o => o.ScreenshotPath is not null && o.Frames is null && o.LevelPreview is null && !o.CheckLevels, "--screenshot needs --frames N to say which frame to capture"),
        (o => o.ScreenshotPath is not null && o.Headless && o.LevelPreview is null && !o.CheckLevels, "--screenshot needs a window; leave out --headless"),
        (o => o.Gallery && StartsLevel(o), "--gallery opens the gallery, not a level; leave out --level and --car"),
        (o => o.Panel is not null && (o.Gallery || o.Showcase || StartsLevel(o)), "--panel opens the menu; leave out --gallery, --showcase, --level and --car"),
        (o => o.Showcase && StartsLevel(o), "--showcase opens the showcase, not a level; leave out --level and --car"),
        (o => o.SoakMinutes is not null && !o.Headless, "--soak plays headless; add --headless"),
        (o => o.SoakMinutes is not null && (o.Frames is not null || StartsLevel(o) || o.Panel is not null || o.Gallery || o.Showcase || o.Autopilot || o.UntilResult), "--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result"),
        (o => o.BenchFrames is not null && (o.Frames is not null || o.ScreenshotPath is not null || o.UntilResult || o.SoakMinutes is not null), "--bench-frames runs its own frames; leave out --frames, --screenshot, --until-result and --soak"),
        (o => o.BenchEmpty && o.BenchFrames is null, "--bench-empty is the baseline of --bench-frames N; add it"),
        (o => o.ReplayPath is not null && (StartsLevel(o) || o.Autopilot || o.Panel is not null || o.Gallery || o.Showcase || o.SoakMinutes is not null), "--replay drives the level and car it recorded; leave out --level, --car, --autopilot, --panel, --gallery, --showcase and --soak"),
        (o => o.CheckLevels && o.LevelPreview is not null, "--check-levels and --level-preview each do a job of their own; choose one"),
        (o => (o.CheckLevels || o.LevelPreview is not null) && StartsGame(o), "--check-levels and --level-preview run no game; leave out --frames, --level, --panel, --gallery, --showcase, --autopilot, --until-result, --soak and --bench-frames"),
        (o => o.CheckLevels && o.ScreenshotPath is not null, "--check-levels writes no picture; leave out --screenshot"),
        (o => o.LevelPreview is not null && o.ScreenshotPath is null, "--level-preview needs --screenshot FILE to say where the picture goes"),
    ];

    /// <summary>
    /// Static initializers run from top to bottom, so this must stay below Flags, which CreateRoot
    /// loops over, and above Completion, which looks in its directives. Placed above Flags it would
    /// find null there, and the first use of the class would fail with a type initialization error.
    /// </summary>
    private static readonly RootCommand Root = CreateRoot();

    /// <summary>The [suggest] directive, through which a shell asks for completions.</summary>
    private static readonly SuggestDirective Completion = Root.Directives.OfType<SuggestDirective>().Single();

    // "@name" is a file name here, not a file of more arguments.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Built once from Flags when the class is initialized, so it too has to come after that table.
    /// </summary>
    public static string Usage { get; } = WriteUsage();

    /// <summary>The options the command line asks for; a bad command line throws <see cref="CommandLineException"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Only reads: ShowHelp and ShowVersion come back as settings for the caller to act on, and
        // a completion request gets no answer here. Run is the entry that acts on them.
        return Read(Root.Parse(args, Parsing));
    }

    /// <summary>
    /// Does what the command line asks: completions for a shell, the usage text, or
    /// <paramref name="run"/> with the options; its exit code. A bad command line throws
    /// <see cref="CommandLineException"/>.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<CommandLineOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(run);
        var result = Root.Parse(args, Parsing);
        // This has to come before Read. A shell asks for completions while the line is still half
        // typed, perhaps with a flag's value missing, and Read would throw on that instead of
        // letting the directive offer its suggestions.
        if (result.GetResult(Completion) is not null)
        {
            // With the library's own handler off, an exception reaches the caller instead of being
            // printed and turned into an exit code by the library.
            return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        // Read checks the whole line before help or version is looked at, so "--help" beside an
        // unknown option throws and prints no usage text.
        var options = Read(result);
        // Help is tested first, so a line with both --help and --version prints the usage text
        // only.
        if (options.ShowHelp)
        {
            Console.WriteLine(Usage);
            return GameRunner.ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return GameRunner.ExitOk;
        }
        // The delegate's exit code is returned unchanged, and what it throws is not caught here.
        return run(options);
    }

    private static RootCommand CreateRoot()
    {
        // Unmatched tokens are kept out of the parser's errors so that Read can report them in the
        // game's own words.
        var root = new RootCommand("Curbside, a car-parking game") { TreatUnmatchedTokensAsErrors = false };
        // Only the game's own flags: its --help prints the usage text below.
        root.Options.Clear();
        foreach (var flag in Flags)
        {
            // The parser must hold the same Option object as the flag, because ApplyTo looks up
            // its result by that object, not by name.
            root.Options.Add(flag.Option);
        }
        return root;
    }

    private static CommandLineOptions Read(ParseResult result)
    {
        // Checked before the parser's errors, so when a line has both an unknown word and a bad
        // value, the unknown word is reported. A stray word that no flag takes as its value ends
        // up here too: "--headless abc" gives "unknown option 'abc'".
        if (result.UnmatchedTokens.Count > 0)
        {
            throw new CommandLineException($"unknown option '{result.UnmatchedTokens[0]}'");
        }
        // Must come before the flags are applied. A value that cannot be read is null plus an
        // error, and setters such as that of --window use the value without a null test. Only the
        // first error is shown: a line ending in a bare "--frames" gives "--frames needs a value".
        if (result.Errors.Count > 0)
        {
            throw new CommandLineException(result.Errors[0].Message);
        }
        var options = new CommandLineOptions();
        foreach (var flag in Flags)
        {
            // Flags are applied in table order, not in the order typed, and one that was not given
            // leaves the options as they are. A repeated flag is settled in its value reader,
            // where the last one counts: "--frames 10 --frames 20" sets 20.
            options = flag.ApplyTo(options, result);
        }
        // The tests need the finished options, since each may look at several flags. Table order
        // decides the message: "--screenshot a.png --headless" breaks two rules and is told about
        // the missing --frames; once --frames 5 is added, it is told to leave out --headless.
        foreach (var (applies, message) in Conflicts)
        {
            if (applies(options))
            {
                throw new CommandLineException(message);
            }
        }
        return options;
    }

    /// <summary>
    /// Tests whether a flag was given, not its number: indexes are 0-based, so "--level 0" counts
    /// as a choice. Either flag alone is enough.
    /// </summary>
    private static bool StartsLevel(CommandLineOptions options) => options.Level is not null || options.Car is not null;

    /// <summary>Flags that run the game (or a part of it) in some way; <c>--car</c> is left out, since the level check drives with it.</summary>
    private static bool StartsGame(CommandLineOptions o) =>
        o.Frames is not null || o.Level is not null || o.Panel is not null || o.Gallery || o.Showcase || o.Autopilot || o.UntilResult || o.SoakMinutes is not null || o.BenchFrames is not null;

    private static string WriteUsage()
    {
        // The description column follows the longest name. "--level-preview N|all" has 21
        // characters, so names are padded to 25 and, after the two leading spaces, descriptions
        // start after 27 characters. A longer flag name moves the whole column.
        var width = Flags.Max(flag => flag.UsageName.Length) + 4;
        var text = new StringBuilder("Usage: Curbside [options]").Append('\n');
        foreach (var flag in Flags)
        {
            text.Append("  ").Append(flag.UsageName.PadRight(width)).Append(flag.Description).Append('\n');
        }
        // No line break is added at the end; Run's WriteLine supplies it.
        return text.Append(ExitCodes).ToString();
    }
}
