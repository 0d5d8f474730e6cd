/*
 * Runs the game inside the test process on a temporary folder whose save files can be made to
 * fail, and checks what is on disk, in memory, in the log and on screen. A test first writes the
 * save and the previous save it needs, sets faults on the shared FaultySaveFiles, and then starts
 * the game through files.Around, since the load happens during the start. Changes go through
 * Handler, whose increments also save. xUnit makes a new instance of the class for each test case,
 * so folder and faults are not carried from one case to the next.
 */
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Data;

/// <summary>What the game does when its save file cannot be read or written: nothing the player earned is lost.</summary>
public sealed class SaveFileFaultTests : IDisposable
{
    private const string Current = "GameData_1";
    private const string Previous = "GameData_1.previous";
    /// <summary>
    /// The name ends in a fixed time stamp, so the tests that use it hold only while the test
    /// host's clock gives that moment when the save is put aside.
    /// </summary>
    private const string AsideName = "GameData_1.unreadable-20250304T103015Z";

    private readonly TempFolder folder = new();
    private readonly FaultySaveFiles files = new();

    public void Dispose() => folder.Dispose();

    private static DataHandler Handler => GameRun.Handler;

    /// <summary>
    /// Version 1 fits the name GameData_1, and the cash amount marks which file a loaded record
    /// came from: 90,000 for the current save, 80,000 or 70,000 for the previous one. The sample
    /// has fewer cars and levels than the game, so loading it also repairs it.
    /// </summary>
    private static byte[] Rich(int cash)
    {
        var record = SampleRecords.Played();
        record.version = 1;
        record.player.playerData["cash"] = cash;
        record.selectedLanguage = 0;
        return GameDataFormat.Write(record);
    }

    private GameData Read(string name) => SavedFile.Read(folder.File(name));

    private HeadlessHost StartMenu() => MenuRun.Start(folder.Path, files.Around(new CurbsideGame()));

    /// <summary>
    /// Gives null when the label is missing or inactive, and throws if two are active at once, so a
    /// doubled notice fails the test as well.
    /// </summary>
    private static string? ShownNotice(HeadlessHost host)
    {
        var labels = new List<Label>();
        host.Engine.Scenes.FindAll(labels);
        return labels.SingleOrDefault(l => l.SceneObject.Name == "Save Notice Text" && l.SceneObject.ActiveInHierarchy)?.ShownText;
    }

    /// <summary>
    /// Only entries of kind Error are returned, so the lines about loading, saving and repair do
    /// not upset the checks for a single error.
    /// </summary>
    private static string[] Errors(HeadlessHost host) => [.. host.Log.Entries.Where(e => e.Kind == LogKind.Error).Select(e => e.Message)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_can_neither_be_read_nor_kept_aside_is_never_written_over_and_the_player_is_told_once(bool withPrevious)
    {
        var saved = Rich(90_000);
        File.WriteAllBytes(folder.File(Current), saved);
        if (withPrevious)
        {
            File.WriteAllBytes(folder.File(Previous), Rich(80_000));
        }
        // The bytes on disk are good, but the game is refused them and cannot set the file aside
        // either. Writing would therefore destroy the one copy of 90,000 cash.
        files.Unreadable.Add(Current);

        using var host = StartMenu();
        // Each of these would normally lead to a write, and the Load at the end meets the same
        // unreadable file again. Together they check that neither a write nor a second error slips
        // through.
        Handler.IncrementData("cash", 500);
        Handler.UnlockNewLevel();
        Handler.data.selectedCarIndex = 1;
        Handler.Save();
        Handler.Load();

        var error = Assert.Single(Errors(host));
        Assert.Contains($"could not be kept as {AsideName}", error, StringComparison.Ordinal);
        Assert.Contains("Nothing is saved over GameData_1 this run", error, StringComparison.Ordinal);
        Assert.Equal(withPrevious, error.Contains("went back to the previous save, GameData_1.previous", StringComparison.Ordinal));
        // The write count catches an attempt that the byte comparison below would miss, such as
        // writing the same content again.
        Assert.Equal(0, files.Writes);
        Assert.Equal(saved, File.ReadAllBytes(folder.File(Current)));
        Assert.False(File.Exists(folder.File(AsideName)));
        // The game plays on in memory, from the previous save when that reads.
        Assert.Equal((withPrevious ? 80_000 : 2500) + 500, Handler.GetData("cash"));
        Assert.Equal("The save file GameData_1 cannot be read, so progress is not saved this run.", ShownNotice(host));

        // Coming back to the menu builds it anew, which must not bring the notice or the error
        // back.
        MenuRun.BackToMenu(host);
        Assert.Null(ShownNotice(host));
        Assert.Single(Errors(host));
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_game_goes_back_to_the_previous_save_saying_so_once()
    {
        File.WriteAllBytes(folder.File(Current), [1, 2, 3]);
        File.WriteAllBytes(folder.File(Previous), Rich(70_000));

        using var host = StartMenu();

        var error = Assert.Single(Errors(host));
        // Here the file could be set aside, so saving stays possible, unlike the case where it can
        // be neither read nor kept.
        Assert.Contains($"it is kept as {AsideName}. The game went back to the previous save, GameData_1.previous.", error, StringComparison.Ordinal);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.File(AsideName)));
        Assert.Equal(70_000, Handler.GetData("cash"));
        Assert.Equal("The save file could not be read; the game went back to GameData_1.previous.", ShownNotice(host));

        // The unreadable file is not worth keeping: it never becomes the previous save.
        Assert.Equal(70_000, Read(Previous).player.playerData["cash"]);
        // The first change writes 70,001 and leaves the previous save at 70,000, as there is no
        // good current file to keep. The second finds 70,001 in place, so that becomes the
        // previous save and 70,002 the current one.
        Handler.IncrementData("cash", 1);
        Assert.Equal((70_001, 70_000), (Read(Current).player.playerData["cash"], Read(Previous).player.playerData["cash"]));
        Handler.IncrementData("cash", 1);
        Assert.Equal((70_002, 70_001), (Read(Current).player.playerData["cash"], Read(Previous).player.playerData["cash"]));

        MenuRun.BackToMenu(host);
        Assert.Null(ShownNotice(host));
        Assert.Single(Errors(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_leaves_the_panel_titles_free_after_a_while_or_when_clicked(bool click)
    {
        File.WriteAllBytes(folder.File(Current), [1, 2, 3]);
        File.WriteAllBytes(folder.File(Previous), Rich(70_000));
        using var host = StartMenu();
        Assert.NotNull(ShownNotice(host));

        if (click)
        {
            host.Input.Click("Save Notice");
            host.Step();
        }
        else
        {
            // Checks one second before the time is up and, after two more, one second past it,
            // which leaves room for the frames the start itself has used.
            host.RunFor(SaveNoticeBanner.ShownSeconds - 1f);
            Assert.NotNull(ShownNotice(host));
            host.RunFor(2f);
        }
        Assert.Null(ShownNotice(host));
    }

    [Theory]
    [InlineData("unreadable")]
    [InlineData("refused")]
    public void When_the_previous_save_cannot_be_read_either_the_game_goes_on_with_the_default_record_and_says_so_in_the_log(string how)
    {
        File.WriteAllBytes(folder.File(Current), [1, 2, 3]);
        // Two ways to lose the previous save: in one its bytes are no record, in the other they
        // are good but reading the file is refused.
        File.WriteAllBytes(folder.File(Previous), how == "unreadable" ? [4, 5] : Rich(70_000));
        if (how == "refused")
        {
            files.Unreadable.Add(Previous);
        }

        using var host = StartMenu();

        var error = Assert.Single(Errors(host));
        Assert.Contains("The previous save GameData_1.previous cannot be read either", error, StringComparison.Ordinal);
        // 2500 is the cash of the default record, so neither 70,000 nor a part of the broken files
        // got through. With no previous save to go back to, the menu shows no notice.
        Assert.Equal(2500, Handler.GetData("cash"));
        Assert.Null(ShownNotice(host));
    }

    [Fact]
    public void Each_save_keeps_the_file_it_replaces_as_the_previous_save()
    {
        using var host = GameRun.Start(folder.Path, files.Around(new CurbsideGame()));
        host.Step();
        // The default save had no file to replace, so there is no previous save yet.
        Assert.False(File.Exists(folder.File(Previous)));

        Handler.IncrementData("cash", 10);
        // The writer keeps only the newest of saves still queued: let the first one reach the disk.
        SaveLoadManager.Flush();
        Handler.IncrementData("cash", 20);

        // From 2500 the saves hold 2510 and then 2530. Without the flush the 2510 could be dropped
        // from the queue, and the previous save would then hold 2500.
        Assert.Equal((2530, 2510), (Read(Current).player.playerData["cash"], Read(Previous).player.playerData["cash"]));
        // The exact list also shows that no temporary file is left behind.
        Assert.Equal([Current, Previous, "player.log"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_the_previous_one_the_change_in_memory_and_logs_the_error()
    {
        using var host = GameRun.Start(folder.Path, files.Around(new CurbsideGame()));
        host.Step();
        // This good save comes first so that both files exist before the fault: 2510 in the
        // current one and 2500 in the previous one.
        Handler.IncrementData("cash", 10);
        var current = SavedFile.Bytes(folder.File(Current));
        var previous = File.ReadAllBytes(folder.File(Previous));
        files.WritesFail = true;

        Handler.IncrementData("cash", 100);

        Assert.Equal(2610, Handler.GetData("cash"));
        Assert.Equal(current, SavedFile.Bytes(folder.File(Current)));
        Assert.Equal(previous, File.ReadAllBytes(folder.File(Previous)));
        Assert.StartsWith("Saving GameData_1 failed: fsync of ", Assert.Single(Errors(host)), StringComparison.Ordinal);

        // A save writes the whole record, so the change to gold also carries the 100 cash whose
        // own save failed. The previous save then holds 2510, the last state that reached the
        // disk.
        files.WritesFail = false;
        Handler.IncrementData("gold", 1);
        Assert.Equal((2610, 2510), (Read(Current).player.playerData["cash"], Read(Previous).player.playerData["cash"]));
    }

    public static TheoryData<string, SaveNoticeKind> NoticesInEveryLanguage()
    {
        var data = new TheoryData<string, SaveNoticeKind>();
        foreach (var code in InterfaceLanguages.Codes)
        {
            // Just these two kinds are tried, since the fall back to the default record shows no
            // notice.
            data.Add(code, SaveNoticeKind.CannotSave);
            data.Add(code, SaveNoticeKind.WentBackToPrevious);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NoticesInEveryLanguage))]
    public void The_notice_fits_its_box_in_every_language(string language, SaveNoticeKind kind)
    {
        File.WriteAllBytes(folder.File(Current), [1, 2, 3]);
        File.WriteAllBytes(folder.File(Previous), Rich(70_000));
        // The current file is broken in both cases. Refusing access to it also stops it from being
        // kept aside, which turns the notice from WentBackToPrevious into CannotSave.
        if (kind == SaveNoticeKind.CannotSave)
        {
            files.Unreadable.Add(Current);
        }

        using var host = MenuRun.Start(folder.Path, files.Around(new CurbsideGame { StartLanguage = language }));
        var walk = new TextFitWalk(host, language, CustomSceneManager.MainMenu);
        walk.Look("the main menu with the save notice");

        // Without this check a notice that never appeared would pass, because the walk would find
        // no text that overflows. It also requires the file name to survive in each translation.
        Assert.Contains(SaveLoadManager.fileName, ShownNotice(host), StringComparison.Ordinal);
        Assert.Empty(walk.Found);
    }
}
