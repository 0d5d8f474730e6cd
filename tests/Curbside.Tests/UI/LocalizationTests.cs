/*
 * Checks the language tables against each other, against the content and the font, and then
 * against what the scenes really show. The table tests start the game and read the loaded tables.
 * The scene tests start it in a given language, open panels and compare label texts with the table
 * of that language. The last two run on a copy of the shipped content, so that they can break or
 * delete table files. A language's place in the list is also its number in the save, so the order
 * of the tables matters.
 */
using System.Text;
using System.Text.RegularExpressions;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The five interface languages: their tables, the font, and every text of the menu and the start scene in each.</summary>
public sealed partial class LocalizationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Supplies one test case per language code; xUnit's MemberData needs it public and static.
    /// </summary>
    public static TheoryData<string> Codes => [.. InterfaceLanguages.Codes];

    /// <summary>
    /// Matches opening tags with any attributes and closing tags, such as &lt;color=red&gt; and
    /// &lt;/color&gt;.
    /// </summary>
    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColourTag();

    /// <summary>
    /// Matches plain numbers in braces, such as {0} or {12}, but not a form with a format like
    /// {0:N0}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    private static IReadOnlyList<StringTable> Tables(HeadlessHost host) => host.Engine.Localization.Languages;

    [Fact]
    public void The_five_tables_load_in_saved_index_order_without_a_problem_and_hold_the_same_keys()
    {
        using var host = GameRun.Start(folder.Path);
        var tables = Tables(host);

        // The position is what a save stores: 2 stands for French, so reordering the tables would
        // change the language of existing saves.
        Assert.Equal(["en", "es", "fr", "de", "pt-BR"], tables.Select(t => t.Code));
        Assert.Equal(["English", "Español", "Français", "Deutsch", "Português (Brasil)"], tables.Select(t => t.Name));
        Assert.Equal(0, host.Log.ErrorCount);
        // Sorted before comparing, so that the order of entries within a file does not matter.
        var english = tables[0].Texts.Keys.Order(StringComparer.Ordinal).ToList();
        Assert.All(tables, table => Assert.Equal(english, table.Texts.Keys.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Every_levels_and_every_cars_name_is_a_text_of_every_table()
    {
        using var host = GameRun.Start(folder.Path);
        // A level's title is itself the key, while a car's name is first turned into one by
        // MenuTexts.CarName.
        string[] keys = [.. LevelsResources.Instance!.levels.Select(level => level.title ?? ""), .. host.Engine.Resources.Read<CarTable>(CarTable.File).cars.Select(car => MenuTexts.CarName(car.carName))];

        Assert.All(keys, key => Assert.All(Tables(host), table => Assert.True(table.Texts.ContainsKey(key), $"{table.Code} has no text for {key}")));
    }

    [Fact]
    public void Every_translation_keeps_the_english_placeholders_and_colour_tags()
    {
        using var host = GameRun.Start(folder.Path);
        var english = Tables(host)[0];

        Assert.All(Tables(host).Skip(1), table => Assert.All(table.Texts, text =>
        {
            var original = english.Texts[text.Key];
            // Placeholders are sorted because a translation may need them in another order: {1}
            // before {0} passes, a missing or doubled {0} fails. The tags below are compared in
            // sequence, as an opening tag must come before its closing one.
            Assert.Equal(Placeholder().Matches(original).Select(m => m.Value).Order(), Placeholder().Matches(text.Value).Select(m => m.Value).Order());
            Assert.Equal(ColourTag().Matches(original).Select(m => m.Value), ColourTag().Matches(text.Value).Select(m => m.Value));
        }));
    }

    [Fact]
    public void Every_character_of_every_table_is_drawn_by_the_interface_font()
    {
        using var host = GameRun.Start(folder.Path);

        // Goes by runes and not chars, so that a character stored as a surrogate pair is looked up
        // as one code point. A missing é would be listed as U+00E9.
        var missing = Tables(host)
            .SelectMany(table => table.Texts.SelectMany(text => text.Value.EnumerateRunes().Where(r => !UISystem.HasGlyph(r.Value)).Select(r => $"{table.Code} {text.Key}: U+{r.Value:X4}")))
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void In_each_language_every_text_of_the_menu_and_the_start_scene_comes_from_its_table(string code)
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { StartLanguage = code });
        var table = Tables(host)[InterfaceLanguages.IndexOf(code)];
        foreach (var panel in new[] { MainMenuSceneBuilder.CarSelectionPanel, MainMenuSceneBuilder.LevelSelectionPanel, MainMenuSceneBuilder.SettingsPanel, MainMenuSceneBuilder.LuckyWheelPanel, MainMenuSceneBuilder.DailyRewardPanel, "Not Enough Cash Panel", "Developer Panel" })
        {
            // Opened before the labels are collected, so that they are read in the state the
            // panels have after opening.
            MenuTestPanels.Get(host, panel).OpenPanel();
        }
        host.RunFor(1f);

        var localized = new List<LocalizedLabel>();
        host.Engine.Scenes.FindAll(localized);
        // A label with no key has no table entry to compare; it is checked further down with the
        // plain texts.
        localized.RemoveAll(label => label.Key.Length == 0);
        // Assert.All passes on an empty list, so this guards against a search that finds too
        // little.
        Assert.True(localized.Count > 30, $"only {localized.Count} localised labels");
        Assert.All(localized, label =>
        {
            // A text that changes with a count has a form for each plural category.
            var key = table.Texts.ContainsKey(label.Key) ? label.Key : label.Key + "." + PluralRules.Other;
            Assert.True(table.Texts.ContainsKey(key), $"{label.SceneObject.Name}: {label.Key}");
            var text = label.GetComponent<Label>()!.Text;
            // Accepts the key itself or one of its dotted plural forms. Only the part before the
            // first brace is compared, since the rest holds filled-in values: "Level {0}" is
            // matched on "Level ".
            Assert.True(table.Texts.Where(t => t.Key == label.Key || t.Key.StartsWith(label.Key + ".", StringComparison.Ordinal)).Any(t => text.StartsWith(t.Value.Split('{')[0], StringComparison.Ordinal)), $"{label.SceneObject.Name} reads '{text}'");
        });
        // Any other text is a name (the game's, a car's, a language's in itself) or has no words.
        var names = host.Engine.Resources.Read<CarTable>(CarTable.File).cars.Select(c => c.carName).Concat(Tables(host).Select(t => t.Name)).Append("CURBSIDE").ToHashSet();
        var labels = new List<Label>();
        host.Engine.Scenes.FindAll(labels);
        // The pattern covers both a label without the localising component and one whose key is
        // empty.
        Assert.All(labels.Where(l => l.GetComponent<LocalizedLabel>() is not { Key.Length: > 0 }), label =>
            Assert.True(names.Contains(label.Text) || !label.Text.Any(char.IsLetter), $"{label.SceneObject.Name} reads '{label.Text}'"));
        // Failed adverts are left out because they say nothing about texts.
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind == LogKind.Error && !e.Message.Contains("ad failed", StringComparison.Ordinal));
        Assert.Equal(InterfaceLanguages.IndexOf(code), MenuRun.Saved(folder.Path).selectedLanguage);
    }

    [Theory]
    [InlineData("es", "CARGANDO", "Has ganado 500 en efectivo", "Coche 2")]
    [InlineData("fr", "CHARGEMENT", "Vous avez gagné 500 pièces", "Voiture 2")]
    [InlineData("de", "LADEN", "Du hast 500 Geld gewonnen", "Auto 2")]
    [InlineData("pt-BR", "CARREGANDO", "Você ganhou 500 em dinheiro", "Carro 2")]
    [InlineData("en", "LOADING", "You have won 500 cash", "Car 2")]
    public void The_loading_screen_the_reward_popup_and_the_car_number_speak_the_language(string code, string loading, string won, string car)
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLanguage = code });
        // The loading screen is read here, while the start scene is still loading; the popup and
        // the car number have to wait for the menu.
        host.Step();
        var loader = CustomSceneManager.instance!;
        var labels = new List<Label>();
        loader.Loading!.GetComponentsInChildren(labels);
        Assert.Equal(loading, labels.Single(l => l.SceneObject.Name == "LoadingText").Text);
        var tip = labels.Single(l => l.SceneObject.Name == "Tip").Text;
        // Several tips share the key's beginning, so the shown one only has to be among them.
        Assert.Contains(Tables(host)[InterfaceLanguages.IndexOf(code)].Texts.Where(t => t.Key.StartsWith(MenuTexts.LoadingTip, StringComparison.Ordinal)), t => t.Value == tip);

        Assert.True(host.RunUntil(() => MenuRun.IsUp(host), 10f));
        PersistenceCanvas.Instance!.ShowReward(Item.Load("Cash500"));
        // The argument is an index from zero, so 1 gives the label "Car 2".
        CarSelection.Instance!.SelectCar(1);

        Assert.Equal(won, RewardPanel.Instance!.rewardAmount!.Text);
        Assert.Equal(car, CarSelection.Instance.carNumberTxt!.Text);
    }

    [Fact]
    public void A_broken_table_is_reported_its_language_shows_english_and_the_players_progress_is_kept()
    {
        var content = Path.Combine(folder.Path, "Content");
        ShippedContent.CopyTo(content);
        // The JSON stops after a key, so it cannot be parsed. Only the copied file is overwritten.
        File.WriteAllText(Path.Combine(content, "Locales", "fr.json"), "{ \"name\": \"Français\", \"texts\": { \"menu.play\": ", Encoding.UTF8);
        var data = Path.Combine(folder.Path, "Data");
        // Sets language 2, which is French, and a cash sum that can be recognised after the start.
        MenuRun.Prepare(data, record => (record.selectedLanguage, record.player.playerData["cash"]) = (2, 9999));

        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = data, ContentDirectory = content, Seed = 1, Game = new CurbsideGame() });
        Assert.True(host.RunUntil(() => MenuRun.IsUp(host), 10f));

        // Checks the start and the end of the message and leaves the parser's own words in between
        // open.
        Assert.Contains(host.Log.Messages, m => m.StartsWith("Content file Locales/fr.json is broken", StringComparison.Ordinal) && m.EndsWith("The fr interface texts are shown in English.", StringComparison.Ordinal));
        var saved = MenuRun.Saved(data);
        // The saved language stays 2 although English is shown, so the player's choice is not
        // overwritten by the fallback.
        Assert.Equal((2, 9999), (saved.selectedLanguage, saved.player.playerData["cash"]));
        Assert.Equal("PLAY", PlayLabel(host));
    }

    [Fact]
    public void At_start_only_the_english_and_the_chosen_tables_are_read_and_a_language_picked_later_is_read_and_shown()
    {
        var content = Path.Combine(folder.Path, "Content");
        ShippedContent.CopyTo(content);
        // ToDictionary reads the three files at once, so their texts are in memory before the loop
        // deletes them.
        var kept = new[] { "es", "de", "pt-BR" }.Select(code => Path.Combine(content, "Locales", code + ".json")).ToDictionary(path => path, File.ReadAllText);
        foreach (var path in kept.Keys)
        {
            File.Delete(path);
        }
        var data = Path.Combine(folder.Path, "Data");

        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = data, ContentDirectory = content, Seed = 1, Game = new CurbsideGame { StartLanguage = "fr" } });
        host.Step();

        // A table read at start whose file is missing would have been reported.
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Equal("fr", host.Engine.Localization.Current!.Code);
        // Put back before German is picked. As the file was missing at the start, the German text
        // below can only come from a later read.
        foreach (var (path, text) in kept)
        {
            File.WriteAllText(path, text);
        }
        MenuRun.WaitForMenu(host);
        host.Input.Click("SettingsButton");
        host.Input.Click("German");

        Assert.Equal("de", host.Engine.Localization.Current!.Code);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind == LogKind.Error && !e.Message.Contains("ad failed", StringComparison.Ordinal));
        Assert.Equal("SPIELEN", PlayLabel(host));
    }

    private static string PlayLabel(HeadlessHost host)
    {
        var labels = new List<Label>();
        host.Engine.Scenes.FindAll(labels);
        // The name "Label" alone may fit other buttons' texts, so the parent decides. The name is
        // tested first, so a parent is looked up only for objects called "Label".
        return labels.First(l => l.SceneObject.Name == "Label" && l.SceneObject.Transform.Parent!.SceneObject.Name == "PlayButton").Text;
    }
}
