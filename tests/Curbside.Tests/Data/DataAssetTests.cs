/*
 * Checks how the shared data assets are found, cached, filled with defaults and refused when their
 * content is broken. A test gives the engine either the shipped content or a temporary folder,
 * which it leaves empty, fills by Write, or fills with a copy of the shipped files and then spoils
 * by a text replacement. Loading happens on the first use of an Instance property, so files must
 * be in place before that and an engine must be running. Failures show up as a null instance and
 * messages in the host's log.
 */
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>The data assets and their loading by resource name, over content folders the tests make.</summary>
public sealed class DataAssetTests : IDisposable
{
    /// <summary>
    /// Saved data and content have separate folders, so a test can spoil the content and still see
    /// whether anything was saved.
    /// </summary>
    private readonly TempFolder data = new();
    private readonly TempFolder content = new();

    public void Dispose()
    {
        data.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// No Game is given, so no start scene runs and assets load only when a test asks for them.
    /// That keeps the log free of other messages.
    /// </summary>
    private HeadlessHost Engine(string contentDirectory) =>
        HeadlessHost.Start(new HostOptions { DataDirectory = data.Path, ContentDirectory = contentDirectory, Seed = 1 });

    private void Write(string relativePath, string json)
    {
        var path = content.File(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    private void CopyShippedContent() => ShippedContent.CopyTo(content.Path);

    /// <summary>
    /// Resource name and the error logged when it is missing. The names and messages are compared
    /// exactly, including their spelling and capitals, so they must match the code and the file
    /// names.
    /// </summary>
    public static TheoryData<string, string> Assets => new()
    {
        { "Statics", "There Are No Resources In The Resources Folder" },
        { "RuntimeResourcess", "There Are No Resources In The Resources Folder" },
        { "carResources", "There are no Resources in The Resources Folder" },
        { "levelResources", "There Are No Resources In The Resources Folder" },
    };

    /// <summary>
    /// Maps a name to its static property, as the theories can pass only the name. An asset added
    /// to the table above needs a case here, or the switch throws.
    /// </summary>
    private static object? Instance(string resource) => resource switch
    {
        "Statics" => Statics.Instance,
        "RuntimeResourcess" => RuntimeResources.Instance,
        "carResources" => CarResources.Instance,
        "levelResources" => LevelsResources.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(resource)),
    };

    /// <summary>
    /// The error text goes unused here, because both theories share one table of names and errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(Assets))]
    public void An_asset_loads_once_by_its_resource_name_and_is_shared(string resource, string _)
    {
        using var host = Engine(ShippedContent.Folder);

        var first = Instance(resource);

        Assert.NotNull(first);
        Assert.Same(first, Instance(resource));
        // The empty log shows that the shipped asset loads without any warning, not just that it
        // loads.
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void A_missing_asset_logs_its_error_at_every_use_and_loads_once_it_is_there(string resource, string error)
    {
        using var host = Engine(content.Path);

        Assert.Null(Instance(resource));
        Assert.Null(Instance(resource));
        // Two uses give two messages, so a failed load isn't remembered. This is also why the next
        // use can succeed once the files are there.
        Assert.Equal([error, error], host.Log.Messages);

        // The files arrive while the engine is running, and no restart is needed for the asset to
        // load.
        CopyShippedContent();
        Assert.NotNull(Instance(resource));
    }

    [Fact]
    public void Each_run_loads_its_own_asset_so_a_change_made_in_one_run_lasts_only_for_it()
    {
        using (Engine(ShippedContent.Folder))
        {
            LevelsResources.Instance!.levels[0].levelInit = true;
            // The second read goes through Instance again, which shows that the change was made to
            // the shared object and not to a copy.
            Assert.True(LevelsResources.Instance!.levels[0].levelInit);
        }
        // The first engine has been disposed by now. The new one reads the file afresh, so the
        // flag is back to false and nothing was written to the shipped content.
        using var next = Engine(ShippedContent.Folder);
        Assert.False(LevelsResources.Instance!.levels[0].levelInit);
    }

    [Fact]
    public void Fields_a_content_file_leaves_out_take_the_values_of_a_new_entry()
    {
        // Each file holds the least that will load: a level with only its timer, a car with no
        // fields, an item with only its id.
        Write("Resources/levelResources.json", """{ "levels": [ { "timer": 60 } ] }""");
        Write("Resources/carResources.json", """{ "Cars": [ {} ] }""");
        Write("Items/Bare.json", """{ "itemID": "cash" }""");
        using var host = Engine(content.Path);

        var level = LevelsResources.Instance!.levels[0];
        var car = CarResources.Instance!.Cars[0];
        var item = Item.Load("Bare");

        // None of these values stands in the files above. The level gives only timer 60, for
        // instance, so the reward of 1230 comes from the class's own default.
        Assert.Equal(("ParkingScene", 1230, 1, false, false), (level.sceneName, level.levelReward, level.levelRewardGold, level.rateAble, level.levelInit));
        Assert.Equal((4, 3, 5), (car.carSpeed, car.carBreaks, car.carHandling));
        Assert.Equal((true, 10, 10, Category.Assult, false, false), (item.isWeapon, item.rewardAmount, item.adPrice, item.category, item.cunsumable, item.stackable));
        Assert.Equal((0, 0, 0), (item.cashPrice, item.gemPrice, item.tagPrice));
    }

    /// <summary>
    /// The columns are the file, the text to find, its replacement, and a part of the message that
    /// must name the field. In the first case Marlin is renamed to Sprout, and the error names
    /// cars[2], the later of the two entries with that name. The bad unlockType is reported with a
    /// path that starts at $, unlike the rules on ranges and names.
    /// </summary>
    [Theory]
    [InlineData("Cars/cars.json", "\"carName\": \"Marlin\"", "\"carName\": \"Sprout\"", "cars[2].carName: 'Sprout' is used twice")]
    [InlineData("Cars/cars.json", "\"price\": 3000", "\"price\": -3000", "cars[1].price")]
    [InlineData("Cars/cars.json", "\"unlockType\": \"premium\"", "\"unlockType\": \"gold\"", "$.cars[4].unlockType")]
    [InlineData("Cars/cars.json", "\"width\": 1.7,", "\"width\": 0.7,", "cars[0].look.width: must be between 1.4 and 2.3 metres")]
    [InlineData("Cars/cars.json", "\"Track\": 1.52", "\"Track\": 1.95", "cars[2].handling.Track: is wider than look.width")]
    [InlineData("Cars/cars.json", "\"MaxSteerAngle\": 35", "\"MaxSteerAngle\": 95", "cars[4].handling.MaxSteerAngle: must be between 0 and 90 degrees")]
    [InlineData("Cars/cars.json", "\"bodyColor\": \"#6BBF59\"", "\"bodyColor\": \"green\"", "cars[1].look.bodyColor: 'green' is not a colour")]
    [InlineData("Save/defaults.json", "\"version\": 1", "\"version\": 0", "version: must be above 0")]
    [InlineData("Save/defaults.json", "\"isRace\": false", "\"isRace\": false, \"isRally\": true", "isRally")]
    [InlineData("Resources/levelResources.json", "\"levelReward\": 700, \"timer\": 80", "\"levelReward\": 700, \"timer\": 0", "levels[2].timer")]
    public void A_broken_content_file_stops_the_start_scene_with_a_message_naming_the_file_and_field(string file, string find, string replace, string field)
    {
        CopyShippedContent();
        var text = File.ReadAllText(content.File(file));
        // Without this check, a change to the shipped file could turn the replacement into a no-op
        // and leave the content intact, and the test would then fail for a misleading reason.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replace changes all matches and not just the first. Two cars are premium, for example,
        // and the expected message names the one at index 4.
        File.WriteAllText(content.File(file), text.Replace(find, replace, StringComparison.Ordinal));

        // Here the game itself is passed in, so the start scene runs and has to report the broken
        // file without the test asking for an asset.
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = data.Path, ContentDirectory = content.Path, Seed = 1, Game = new CurbsideGame() });
        host.RunFor(0.5f);

        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains(file, StringComparison.Ordinal) && e.Message.Contains(field, StringComparison.Ordinal));
        // The start must stop before a save is written, so that no record is made from broken
        // content.
        Assert.False(File.Exists(data.File("GameData_1")));
    }

    /// <summary>
    /// The cases cover an id that is no counter, two currencies sharing one counter, and an empty
    /// required text. With goldId set to cash, the name is a valid counter but is already taken by
    /// cashId.
    /// </summary>
    [Theory]
    [InlineData("\"cashId\": \"cash\"", "\"cashId\": \"money\"", "cashId: 'money' is not a counter")]
    [InlineData("\"goldId\": \"gold\"", "\"goldId\": \"cash\"", "each must name a different counter")]
    [InlineData("\"parkColliderID\": \"ParkCol\"", "\"parkColliderID\": \"\"", "parkColliderID")]
    public void Statics_must_name_the_counters_of_the_saved_record(string find, string replace, string field)
    {
        CopyShippedContent();
        var path = content.File("Resources/Statics.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        using var host = Engine(content.Path);

        // A refused asset comes back as null, with the reason in the log, and doesn't throw to the
        // caller.
        Assert.Null(Statics.Instance);
        Assert.Contains(host.Log.Messages, m => m.Contains("Resources/Statics.json", StringComparison.Ordinal) && m.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_item_named_by_an_asset_must_exist()
    {
        CopyShippedContent();
        var path = content.File("Resources/RuntimeResourcess.json");
        // The quotes are part of the search text, so only the whole name Gold5 is replaced and not
        // a longer name that begins with it.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Gold5\"", "\"Gold500\"", StringComparison.Ordinal));
        using var host = Engine(content.Path);

        // The asset's own file is still readable, but the items it names are loaded along with it,
        // so one missing item makes the whole asset null.
        Assert.Null(RuntimeResources.Instance);
        Assert.Contains(host.Log.Messages, m => m.Contains("Items/Gold500.json", StringComparison.Ordinal));
    }
}
