/*
 * Runs the game's program as a separate process with the level-tool flags, then judges it by its
 * exit code, its error text and the PNG it wrote. Each test works in a temporary folder of its
 * own, so a picture found there comes from that run. The picture tests first require exit code 0,
 * then count pixels near a known colour or compare the size with LevelPreviewRun's constants; no
 * stored image is needed. The contact-sheet test also reads the shipped level list to learn how
 * many tiles to expect.
 */
using Curbside.Data;
using Curbside.LevelTools;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.LevelTools;

/// <summary>The level tools as a level writer runs them: the game's program with <c>--check-levels</c> or <c>--level-preview</c>.</summary>
public sealed class LevelToolProcessTests
{
    /// <summary>
    /// Counted from the shipped level list on each read, so a level added to the game changes the
    /// expected sheet without an edit here.
    /// </summary>
    private static int ShippedLevelCount
    {
        get
        {
            using var log = new GameLog(null, echoToConsole: false, capture: false);
            return new ResourceLoader(ShippedContent.Folder, log).Read<LevelsResources>("Resources/levelResources.json").levels.Length;
        }
    }

    [Fact]
    public void A_level_folder_that_is_not_there_exits_2_with_the_usage()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run("--check-levels", folder.File("missing"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"--check-levels {folder.File("missing")} is not a folder", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_past_the_games_levels_exits_2()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run("--level-preview", "999", "--screenshot", folder.File("plan.png"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--level-preview 999 is past the game's levels", result.Error, StringComparison.Ordinal);
        // A refused level must leave no picture behind, not even an empty file.
        Assert.False(File.Exists(folder.File("plan.png")));
    }

    [Fact]
    public void A_level_plan_shows_the_bay_the_guide_path_and_the_checkpoints()
    {
        using var folder = new TempFolder();

        // The hairpin: a checkpoint at its far end, and a path driven forwards only.
        var result = GameProcess.Run("--level-preview", "8", "--screenshot", folder.File("plan.png"));

        Assert.Equal(0, result.ExitCode);
        var (width, height, pixels) = Png.Decode(folder.File("plan.png"));
        Assert.Equal((LevelPreviewRun.PlanSize, LevelPreviewRun.PlanSize), (width, height));
        // Colours are 0xRRGGBB. More than 200 near matches are asked for, so a few stray blended
        // pixels do not pass as a mark, while the course may be redrawn without breaking the test.
        foreach (var (what, colour) in new[] { ("bay", 0xF2C230), ("forward path", 0x5BD16F), ("checkpoint", 0x3FD0E0) })
        {
            Assert.True(pixels.Count(p => Pixels.Near(p, colour)) > 200, $"the plan shows no {what}");
        }
    }

    [Fact]
    public void A_level_plan_shows_a_turn_on_the_spot_and_the_lamp_posts()
    {
        using var folder = new TempFolder();

        // The night cul-de-sac: lamps along the pavements, and the path turns round in the street.
        var result = GameProcess.Run("--level-preview", "32", "--screenshot", folder.File("plan.png"));

        Assert.Equal(0, result.ExitCode);
        var (_, _, pixels) = Png.Decode(folder.File("plan.png"));
        // The thresholds differ by mark: 21 near pixels are enough for the lamp posts, while the
        // turn needs 101.
        foreach (var (what, colour, least) in new[] { ("turn on the spot", 0xFFD84A, 100), ("lamp post", 0xFFF1B8, 20) })
        {
            Assert.True(pixels.Count(p => Pixels.Near(p, colour)) > least, $"the plan shows no {what}");
        }
    }

    [Fact]
    public void The_contact_sheet_has_a_tile_for_every_level_five_to_a_row()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run("--level-preview", "all", "--screenshot", folder.File("levels.png"));

        Assert.Equal(0, result.ExitCode);
        // Integer division rounded up, so a part-filled last row still counts: 33 levels at five
        // to a row give (33 + 5 - 1) / 5 = 7 rows, the last with three tiles.
        var rows = (ShippedLevelCount + LevelPreviewRun.SheetColumns - 1) / LevelPreviewRun.SheetColumns;
        Assert.Equal((LevelPreviewRun.SheetColumns * LevelPreviewRun.TileSize, rows * LevelPreviewRun.TileSize), Png.Size(folder.File("levels.png")));
    }
}
