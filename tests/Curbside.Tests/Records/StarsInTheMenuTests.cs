/*
 * Starts the menu on a prepared records.json and reads the stars back from the interface: first
 * the total on the main menu, then the gold icons on the tiles once the levels button has been
 * clicked. The file has to be written before the host starts, so that the host's store finds it.
 */
using Curbside.Data;
using Curbside.Platform.UI;
using Curbside.Records;
using Curbside.Tests.Support;
using Curbside.Tests.UI;

namespace Curbside.Tests.Records;

/// <summary>The stars of records.json in the menu: on each level's tile, and their total beside the levels button.</summary>
public sealed class StarsInTheMenuTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_tiles_show_each_level_s_stars_and_the_main_menu_their_total()
    {
        File.WriteAllText(folder.File(RecordStore.FileName), """
            { "levels": {
                "1": { "stars": 3, "seconds": 13.1, "centreCm": 2.5, "angleDegrees": 0 },
                "2": { "stars": 1, "seconds": 40, "centreCm": 61, "angleDegrees": 7.5 },
                "6": { "stars": 2, "seconds": 15.8, "centreCm": 30.7, "angleDegrees": 0.8 },
                "99": { "stars": 3, "seconds": 20, "centreCm": 5, "angleDegrees": 1 } } }
            """);
        using var host = MenuRun.Start(folder.Path);

        // Level 99's record, from content that had it, counts for nothing here.
        var total = DrivingScene.Named(Platform.Scenes.Find.First<Curbside.UI.MainMenu>()!.Transform.Root, "StarTotalText").SceneObject.GetComponent<Label>()!;
        // Levels 1, 2 and 6 give 3 + 1 + 2 = 6, out of three stars for each level there is.
        Assert.Equal($"6/{LevelsResources.Instance!.levels.Length * 3}", total.Text);

        host.Input.Click("LevelsButton");
        // Gives the level selection time to open before its tiles are looked up.
        host.RunFor(0.6f);
        var tiles = Platform.Scenes.Find.First<LevelStars>()!.tiles;
        Assert.Equal(LevelsResources.Instance.levels.Length, tiles.Length);
        // The file counts levels from 1 and the tiles from 0, so the record under "6" belongs to
        // index 5. The padding needs at least six levels, as Repeat throws on a negative count.
        int[] expected = [3, 1, 0, 0, 0, 2, .. Enumerable.Repeat(0, tiles.Length - 6)];
        Assert.Equal(expected, tiles.Select(stars => stars.Count(star => star.Color == UiPalette.Gold)));
        // The record for level 99 must not be reported as damage either.
        Assert.DoesNotContain(host.Log.Messages, m => m.Contains(RecordStore.FileName, StringComparison.Ordinal));
    }
}
