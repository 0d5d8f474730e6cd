/*
 * Pins how CommandLine.Parse turns an argument list into CommandLineOptions, in the test's own
 * process and without starting the game. Several tests of accepted lines compare the whole options
 * object, which rests on its comparing by value, so a flag that also disturbed another property
 * would fail them. Others look only at the properties concerned, and parse an empty list to show
 * what a flag left out gives. Refused lines are gathered in the last theory, which pins the exact
 * message of the CommandLineException.
 */
namespace Curbside.Tests.Program;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The seed's -4 starts with a hyphen and must still be read as a value, not as a flag.
        // 1600x900 fills two properties, the width before the height.
        var options = CommandLine.Parse(["--data-dir", "/tmp/d", "--headless", "--frames", "120", "--seed", "-4", "--window", "1600x900", "--fullscreen", "--gallery"]);
        Assert.Equal(new CommandLineOptions
        {
            DataDirectory = "/tmp/d",
            Headless = true,
            Frames = 120,
            Seed = -4,
            WindowWidth = 1600,
            WindowHeight = 900,
            Fullscreen = true,
            Gallery = true,
        }, options);
    }

    [Fact]
    public void A_level_and_a_car_are_read_as_numbers_from_0()
    {
        var options = CommandLine.Parse(["--level", "0", "--car", "6"]);
        Assert.Equal((0, 6), (options.Level, options.Car));
        // 0 is a real level and a real car, so a flag left out has to give null; a default of 0
        // could not be told from a choice.
        Assert.Equal((null, null), (CommandLine.Parse([]).Level, CommandLine.Parse([]).Car));
    }

    [Fact]
    public void The_driving_flags_are_read_and_a_run_starts_in_the_chase_view_without_them()
    {
        var options = CommandLine.Parse(["--level", "4", "--autopilot", "--until-result", "--view", "top"]);
        // The word "top" becomes DriveView.TopDown. The whole object is compared, so none of these
        // flags may switch on another option.
        Assert.Equal(new CommandLineOptions { Level = 4, Autopilot = true, UntilResult = true, View = Curbside.Driving.DriveView.TopDown }, options);
        // No camera asked for: the player's saved one, the chase view for a new player (CameraRigTests).
        Assert.Equal((false, false, (Curbside.Driving.DriveView?)null), (CommandLine.Parse([]).Autopilot, CommandLine.Parse([]).UntilResult, CommandLine.Parse([]).View));
    }

    /// <summary>
    /// The result is the game's own spelling of the code, not the text typed: "PT-br" comes back as
    /// "pt-BR" and "DE" as "de".
    /// </summary>
    [Theory]
    [InlineData("es", "es")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("DE", "de")]
    public void A_language_is_read_as_the_games_code_in_any_letter_case(string text, string code) =>
        Assert.Equal(code, CommandLine.Parse(["--lang", text]).Language);

    /// <summary>
    /// The panel stays text and comes back as typed; a name outside the known list is refused, as
    /// "garage" is in the last theory.
    /// </summary>
    [Theory]
    [InlineData("main")]
    [InlineData("cars")]
    [InlineData("levels")]
    [InlineData("settings")]
    [InlineData("wheel")]
    [InlineData("daily")]
    public void A_menu_panel_is_read_by_its_name(string panel) =>
        Assert.Equal(panel, CommandLine.Parse(["--panel", panel]).Panel);

    [Theory]
    [InlineData("0", 0)]
    [InlineData("2", 2)]
    public void The_showcase_opens_at_the_quality_asked_for(string level, int quality)
    {
        var options = CommandLine.Parse(["--showcase", "--quality", level]);
        Assert.Equal(new CommandLineOptions { Showcase = true, Quality = quality }, options);
        // Quality 0 is the high setting, so "not asked for" must be null and not 0.
        Assert.Null(CommandLine.Parse([]).Quality);
    }

    [Theory]
    [InlineData("--fixed-frames")]
    [InlineData("--fixed-frames", "--frames", "30", "--screenshot", "a.png")]
    [InlineData("--fixed-frames", "--gallery")]
    // Headless frames are 1/60 s already, so the flag changes nothing there, and a tool may pass it to every run.
    [InlineData("--headless", "--fixed-frames", "--frames", "30")]
    public void Fixed_frames_go_with_any_run(params string[] args)
    {
        Assert.True(CommandLine.Parse(args).FixedFrames);
        // The same line without the flag must still parse and leave the option off, which shows
        // that neither --headless nor --screenshot turns it on. In the first case this leaves an
        // empty argument list.
        Assert.False(CommandLine.Parse(args.Where(arg => arg != "--fixed-frames").ToArray()).FixedFrames);
    }

    /// <summary>
    /// The arrays are written out because params works only on a last parameter, and here two more
    /// follow. Another flag stands between the repeats, so the later value must win without being
    /// next to the earlier one: 10 then 20 gives 20, and "es" then "FR" gives "fr".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "10", "--lang", "es", "--frames", "20" }, 20, "es")]
    [InlineData(new[] { "--lang", "es", "--frames", "5", "--lang", "FR" }, 5, "fr")]
    public void A_flag_given_again_overrides_its_earlier_value(string[] args, int frames, string language)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal(((int?)frames, language), (options.Frames, options.Language));
    }

    /// <summary>
    /// Plain decimals are read, even with nothing after the point, so "1." is 1.0. Exponents are
    /// not: "1e3" is among the refused values in the last theory.
    /// </summary>
    [Theory]
    [InlineData("30", 30.0)]
    [InlineData("0.25", 0.25)]
    [InlineData("1.", 1.0)]
    public void A_soak_takes_its_minutes_with_fractions(string minutes, double read)
    {
        // A seed, a data folder and a language may go with a soak, unlike the flags that pick a
        // scene or a frame count, which are refused. --headless is required.
        var options = CommandLine.Parse(["--headless", "--soak", minutes, "--seed", "3", "--data-dir", "/tmp/d", "--lang", "es"]);
        Assert.Equal(new CommandLineOptions { Headless = true, SoakMinutes = read, Seed = 3, DataDirectory = "/tmp/d", Language = "es" }, options);
        Assert.Null(CommandLine.Parse([]).SoakMinutes);
    }

    [Fact]
    public void A_frame_measurement_goes_with_the_flags_that_choose_what_is_measured()
    {
        // These flags choose the scene, the quality and the window, so they are allowed beside a
        // measurement. Flags that set the run's length or its end, such as --frames and
        // --until-result, are refused in the last theory.
        var options = CommandLine.Parse(["--bench-frames", "300", "--level", "3", "--quality", "1", "--autopilot", "--window", "800x600", "--fixed-frames"]);
        Assert.Equal(new CommandLineOptions { BenchFrames = 300, Level = 3, Quality = 1, Autopilot = true, WindowWidth = 800, WindowHeight = 600, FixedFrames = true }, options);
        // --bench-empty is only accepted together with --bench-frames, so both are given.
        Assert.True(CommandLine.Parse(["--headless", "--bench-frames", "30", "--bench-empty"]).BenchEmpty);
    }

    /// <summary>
    /// The folder is optional: a plain word after the flag is taken as the folder, and with none
    /// the folder is null while the check itself is still on. Another flag is not mistaken for the
    /// folder: "--check-levels --level 2" is refused below for its --level, not read as a folder of
    /// that name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-levels" }, null, null)]
    [InlineData(new[] { "--check-levels", "new-levels", "--car", "4", "--seed", "2" }, "new-levels", 4)]
    [InlineData(new[] { "--headless", "--check-levels" }, null, null)]
    public void The_level_check_takes_a_folder_or_none_and_drives_with_the_car_asked_for(string[] args, string? folder, int? car)
    {
        var options = CommandLine.Parse(args);
        // CheckLevels is compared apart from the folder, since a null folder alone would not tell
        // a check without a folder from no check at all.
        Assert.Equal((true, folder, car), (options.CheckLevels, options.CheckLevelsFolder, options.Car));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("all")]
    public void A_level_preview_takes_a_level_or_all_and_the_file_without_frames(string level)
    {
        // The level is kept as text because it may be the word "all". --screenshot normally
        // demands --frames; a preview runs no game, so here the file stands without it.
        var options = CommandLine.Parse(["--level-preview", level, "--screenshot", "plan.png"]);
        Assert.Equal(new CommandLineOptions { LevelPreview = level, ScreenshotPath = "plan.png" }, options);
    }

    /// <summary>
    /// Some command-line parsers replace an argument that starts with @ by the contents of the file
    /// it names. Here it must stay a path.
    /// </summary>
    [Fact]
    public void A_value_is_taken_as_written_even_where_it_starts_with_an_at_sign() =>
        Assert.Equal("@home/shot.png", CommandLine.Parse(["--frames", "1", "--screenshot", "@home/shot.png"]).ScreenshotPath);

    /// <summary>
    /// The message comes first, then the arguments. Some cases pin an order of checks. A repeated
    /// flag has each value checked, so "--frames 0 --frames 2" is refused although the last value
    /// is good. A known flag in the place of a value counts as no value, as in "--data-dir
    /// --headless", while "-1" after --level is a value and is refused as a number. --help does not
    /// hide an unknown flag. A line naming both level tools and a screenshot must report the clash
    /// of the tools, not the picture.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'shot.png'", "shot.png")]
    [InlineData("unknown option '20'", "--frames", "10", "20")]
    [InlineData("unknown option 'true'", "--headless", "true")]
    [InlineData("unknown option '--bogus'", "--help", "--bogus")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0", "--frames", "2")]
    [InlineData("--frames needs a value", "--frames", "--frames", "2")]
    [InlineData("--lang needs one of en, es, fr, de, pt-BR, not 'pt'", "--lang", "pt")]
    [InlineData("--lang needs a value", "--lang")]
    [InlineData("--panel needs one of main, cars, levels, settings, wheel, daily, controls, not 'garage'", "--panel", "garage")]
    [InlineData("--panel opens the menu; leave out --gallery, --showcase, --level and --car", "--panel", "cars", "--level", "2")]
    [InlineData("--panel opens the menu; leave out --gallery, --showcase, --level and --car", "--gallery", "--panel", "cars")]
    [InlineData("--panel opens the menu; leave out --gallery, --showcase, --level and --car", "--showcase", "--panel", "levels")]
    [InlineData("--quality needs 0 (high), 1 (medium) or 2 (low), not '3'", "--quality", "3")]
    [InlineData("--quality needs 0 (high), 1 (medium) or 2 (low), not '-1'", "--quality", "-1")]
    [InlineData("--quality needs 0 (high), 1 (medium) or 2 (low), not 'high'", "--quality", "high")]
    [InlineData("--gallery and --showcase each open a scene of their own; choose one", "--showcase", "--gallery")]
    [InlineData("--level needs a whole number, 0 or more, not '-1'", "--level", "-1")]
    [InlineData("--car needs a whole number, 0 or more, not 'two'", "--car", "two")]
    [InlineData("--car needs a value", "--car")]
    [InlineData("--gallery opens the gallery, not a level; leave out --level and --car", "--gallery", "--level", "1")]
    [InlineData("--showcase opens the showcase, not a level; leave out --level and --car", "--showcase", "--car", "0")]
    [InlineData("--view needs chase or top, not 'side'", "--view", "side")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--data-dir needs a folder, not ''", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not '  '", "--data-dir", "  ")]
    [InlineData("--window needs a size like 1280x720 (at least 320x200), not '1280'", "--window", "1280")]
    [InlineData("--screenshot needs --frames N to say which frame to capture", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("--soak plays headless; add --headless", "--soak", "1")]
    [InlineData("--soak plays headless; add --headless", "--soak", "1", "--window", "800x600")]
    [InlineData("--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result", "--headless", "--soak", "1", "--frames", "60")]
    [InlineData("--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result", "--headless", "--soak", "1", "--level", "2")]
    [InlineData("--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result", "--headless", "--soak", "1", "--autopilot")]
    [InlineData("--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result", "--headless", "--soak", "1", "--until-result")]
    [InlineData("--soak plays the whole game by itself; leave out --frames, --level, --car, --panel, --gallery, --showcase, --autopilot and --until-result", "--headless", "--soak", "1", "--panel", "wheel")]
    [InlineData("--soak needs a number of minutes above 0, such as 30 or 0.5, not '0'", "--headless", "--soak", "0")]
    [InlineData("--soak needs a number of minutes above 0, such as 30 or 0.5, not '-2'", "--headless", "--soak", "-2")]
    [InlineData("--soak needs a number of minutes above 0, such as 30 or 0.5, not '1e3'", "--headless", "--soak", "1e3")]
    [InlineData("--soak needs a number of minutes above 0, such as 30 or 0.5, not 'NaN'", "--headless", "--soak", "NaN")]
    [InlineData("--soak needs a value", "--headless", "--soak")]
    [InlineData("--bench-frames needs a whole number above 0, not '0'", "--bench-frames", "0")]
    [InlineData("--bench-frames runs its own frames; leave out --frames, --screenshot, --until-result and --soak", "--bench-frames", "30", "--frames", "30")]
    [InlineData("--bench-frames runs its own frames; leave out --frames, --screenshot, --until-result and --soak", "--bench-frames", "30", "--level", "0", "--until-result")]
    [InlineData("--bench-empty is the baseline of --bench-frames N; add it", "--bench-empty")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--replay drives the level and car it recorded; leave out --level, --car, --autopilot, --panel, --gallery, --showcase and --soak", "--replay", "a.replay", "--level", "2")]
    [InlineData("--replay drives the level and car it recorded; leave out --level, --car, --autopilot, --panel, --gallery, --showcase and --soak", "--replay", "a.replay", "--autopilot")]
    [InlineData("--check-levels needs a folder, not ''", "--check-levels", "")]
    [InlineData("--check-levels and --level-preview run no game; leave out --frames, --level, --panel, --gallery, --showcase, --autopilot, --until-result, --soak and --bench-frames", "--check-levels", "--level", "2")]
    [InlineData("--check-levels and --level-preview run no game; leave out --frames, --level, --panel, --gallery, --showcase, --autopilot, --until-result, --soak and --bench-frames", "--check-levels", "--autopilot")]
    [InlineData("--check-levels writes no picture; leave out --screenshot", "--check-levels", "--screenshot", "a.png")]
    [InlineData("--check-levels and --level-preview each do a job of their own; choose one", "--check-levels", "--level-preview", "1", "--screenshot", "a.png")]
    [InlineData("--level-preview needs a level number (0-based) or all, not 'first'", "--level-preview", "first", "--screenshot", "a.png")]
    [InlineData("--level-preview needs --screenshot FILE to say where the picture goes", "--level-preview", "1")]
    [InlineData("--check-levels and --level-preview run no game; leave out --frames, --level, --panel, --gallery, --showcase, --autopilot, --until-result, --soak and --bench-frames", "--level-preview", "1", "--frames", "5", "--screenshot", "a.png")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        // Assert.Throws takes this exact type only, so an exception of a derived or another type
        // that escapes from the parser fails the case.
        var exception = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // The whole message is compared, so a reworded message or a new name in one of its lists
        // must be changed in the cases above too.
        Assert.Equal(message, exception.Message);
    }
}
