/*
 * Checks interface texts from JSON tables through to labels on screen. A typical test writes
 * tables with Write, reads them with Load, picks a language with Apply and asks strings for a
 * text; the first language listed is the fallback for the others. Problems with tables and keys
 * are judged by the messages captured in log, so their wording is part of what is checked. The
 * later tests cover placeholders, plural forms and number formats, and the last one runs a UI
 * scene to see labels follow the language.
 */
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Services;

public sealed class LocalizerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new(null, echoToConsole: false, capture: true);
    private readonly Localizer strings;

    public LocalizerTests()
    {
        // Write needs this folder to exist, since File.WriteAllText does not create folders.
        Directory.CreateDirectory(folder.File("Locales"));
        strings = new Localizer(log);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private void Write(string code, string json) => File.WriteAllText(folder.File("Locales/" + code + ".json"), json);

    /// <summary>
    /// The loader's root is the temporary folder itself, which is why messages name a table as
    /// Locales/es.json. The order of codes matters: the first becomes the fallback.
    /// </summary>
    private void Load(params string[] codes) => strings.Load(new ResourceLoader(folder.Path, log), "Locales", codes);

    /// <summary>
    /// The Spanish table has no entry for the key only, which gives the tests one text that must
    /// fall back to English.
    /// </summary>
    private void WriteEnglishAndSpanish()
    {
        Write("en", """{ "name": "English", "texts": { "play": "PLAY", "car": "Car {0}", "only": "English only" } }""");
        Write("es", """{ "name": "Español", "texts": { "play": "JUGAR", "car": "Coche {0}" } }""");
    }

    [Fact]
    public void Tables_load_in_the_order_given_and_a_key_shows_the_applied_languages_text()
    {
        WriteEnglishAndSpanish();
        Load("en", "es");

        Assert.Equal(["en", "es"], strings.Languages.Select(l => l.Code));
        Assert.Equal(["English", "Español"], strings.Languages.Select(l => l.Name));
        // Loading applies no language, yet Get already answers from the first table.
        Assert.Equal(-1, strings.CurrentIndex);
        Assert.Equal("PLAY", strings.Get("play"));
        strings.Apply("es");
        Assert.Equal((1, "JUGAR", "Coche 7"), (strings.CurrentIndex, strings.Get("play"), strings.Format("car", 7)));
        Assert.Contains("Interface language: Español (es)", log.Messages);
    }

    [Fact]
    public void A_key_the_language_lacks_shows_the_first_languages_text_and_the_gap_is_reported_at_load()
    {
        WriteEnglishAndSpanish();
        Load("en", "es");
        // Apply also takes a position in the loaded list; 1 is es.
        strings.Apply(1);

        Assert.Equal("English only", strings.Get("only"));
        Assert.Contains("Locales/es.json has no text for only; they are shown in English.", log.Messages);
    }

    /// <summary>
    /// The three things that can make a table necessary: applying its language, asking for its
    /// name, or asking for its texts.
    /// </summary>
    public static TheoryData<string> FirstNeeds => ["applied", "name", "texts"];

    [Theory]
    [MemberData(nameof(FirstNeeds))]
    public void Read_on_demand_a_table_other_than_the_first_is_read_when_first_needed_not_at_load(string need)
    {
        Write("en", """{ "name": "English", "texts": { "play": "PLAY", "car": "Car {0}" } }""");
        strings.Load(new ResourceLoader(folder.Path, log), "Locales", ["en", "es"], readEveryTable: false);
        // Written after the load: only a table read later sees it, and a missing file read at load would have been reported.
        Write("es", """{ "name": "Español", "texts": { "play": "JUGAR" } }""");
        Assert.Empty(log.Messages);

        var spanish = strings.Languages[1];
        var seen = need switch
        {
            "applied" => strings.Apply("es") ? strings.Get("play") : "",
            "name" => spanish.Name,
            _ => spanish.Texts["play"],
        };

        Assert.Equal(need == "name" ? "Español" : "JUGAR", seen);
        Assert.Equal("English", strings.Languages[0].Name);
        // The check for missing keys moves with the read: whichever need caused it, the gap is
        // reported then, and once.
        Assert.Equal(["Locales/es.json has no text for car; they are shown in English."], log.Messages.Where(m => m.Contains("es.json", StringComparison.Ordinal)));
        // Reaches the English text by two routes: in the applied case Spanish is current but lacks
        // car, and in the other two no language is applied, so the first table answers.
        Assert.Equal("Car 2", strings.Format("car", 2));
    }

    [Fact]
    public void A_table_whose_read_fails_is_read_again_next_time_instead_of_staying_empty()
    {
        var reads = 0;
        // The first read throws and the second succeeds, with the counter showing how often the
        // table went back to its source.
        var table = new StringTable("es", () => ++reads == 1
            ? throw new IOException("busy")
            : ("Español", new Dictionary<string, string> { ["play"] = "JUGAR" }));

        Assert.Throws<IOException>(() => table.Name);
        Assert.Equal(("Español", "JUGAR"), (table.Name, table.Texts["play"]));
        // Two, not three: once a read succeeds its result is kept and serves both Name and Texts.
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_key_no_table_has_shows_itself_and_is_reported_once()
    {
        WriteEnglishAndSpanish();
        Load("en", "es");

        Assert.Equal("menu.nowhere", strings.Get("menu.nowhere"));
        // Asked for a second time so that the check below can show that a repeated miss adds no
        // message.
        Assert.Equal("menu.nowhere", strings.Get("menu.nowhere"));
        Assert.Single(log.Messages, m => m == "No interface text has the key 'menu.nowhere'; the key is shown instead.");
    }

    [Fact]
    public void Keys_beyond_the_first_languages_are_reported()
    {
        Write("en", """{ "name": "English", "texts": { "play": "PLAY" } }""");
        Write("de", """{ "name": "Deutsch", "texts": { "play": "SPIELEN", "extra": "Mehr" } }""");
        Load("en", "de");

        Assert.Contains("Locales/de.json has texts for keys English lacks, which nothing shows: extra.", log.Messages);
    }

    /// <summary>
    /// The first text has the right number of placeholders but the wrong index, and the second has
    /// none. Either would lose the value, so car falls back to English while play stays French.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Français", "texts": { "play": "JOUER", "car": "Voiture {1}" } }""")]
    [InlineData("""{ "name": "Français", "texts": { "play": "JOUER", "car": "Voiture" } }""")]
    public void A_text_whose_placeholders_differ_from_the_first_languages_shows_the_first_languages_text(string french)
    {
        Write("en", """{ "name": "English", "texts": { "play": "PLAY", "car": "Car {0}" } }""");
        Write("fr", french);
        Load("en", "fr");
        strings.Apply("fr");

        Assert.Equal(("JOUER", "Car 3"), (strings.Get("play"), strings.Format("car", 3)));
        Assert.Contains("Locales/fr.json: the text for car has placeholders that differ from the English text; it is shown in English.", log.Messages);
    }

    /// <summary>
    /// A text that is a number, an empty language name, and JSON that ends before its closing
    /// braces; each must be reported with its own problem.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Français\", \"texts\": { \"play\": 3 } }", "at $.texts.play")]
    [InlineData("{ \"name\": \"\", \"texts\": {} }", "name: must name the language")]
    [InlineData("{ \"name\": \"Français\", \"texts\": { \"play\": \"JOUER\" ", "is broken")]
    public void A_broken_table_is_reported_by_file_and_its_language_shows_the_first_languages_texts(string french, string problem)
    {
        Write("en", """{ "name": "English", "texts": { "play": "PLAY" } }""");
        Write("fr", french);
        Load("en", "fr");
        strings.Apply("fr");

        // The broken language keeps its place in the list, so positions do not shift and it can
        // still be applied.
        Assert.Equal(["en", "fr"], strings.Languages.Select(l => l.Code));
        // The table is rejected as a whole: in the cut-off case JOUER could be made out, but
        // English is shown all the same.
        Assert.Equal("PLAY", strings.Get("play"));
        var error = Assert.Single(log.Entries, e => e.Kind == LogKind.Error);
        Assert.StartsWith("Content file Locales/fr.json ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("The fr interface texts are shown in English.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_first_table_leaves_every_text_showing_its_key()
    {
        Write("es", """{ "name": "Español", "texts": { "play": "JUGAR" } }""");
        Load("en", "es");

        // Spanish has a text for play, but it is neither the first language nor the applied one,
        // so it does not stand in.
        Assert.Equal("play", strings.Get("play"));
        Assert.Contains(log.Messages, m => m.StartsWith("Content file Locales/en.json cannot be read", StringComparison.Ordinal) && m.EndsWith("The en interface texts are shown by their keys.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_code_is_refused_and_the_language_stays()
    {
        WriteEnglishAndSpanish();
        Load("en", "es");
        strings.Apply("es");

        Assert.False(strings.Apply("xx"));
        Assert.Equal("es", strings.Current!.Code);
        Assert.Contains("There is no interface language 'xx'; the languages are en, es.", log.Messages);
        // An unknown code is answered with false and a message, but a position outside the list
        // throws; with two languages only 0 and 1 are valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => strings.Apply(2));
    }

    [Fact]
    public void Applying_raises_the_change_once_and_applying_the_same_language_again_raises_nothing()
    {
        WriteEnglishAndSpanish();
        Load("en", "es");
        var changes = 0;
        strings.LanguageChanged += () => changes++;

        // The first call raises the change, the second finds es already applied and stays silent,
        // and the third raises it again, which makes 2.
        strings.Apply("es");
        strings.Apply("es");
        strings.Apply("en");

        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_text_that_cannot_take_its_values_is_shown_as_written()
    {
        // The placeholder has no closing brace, so no value can be put in; the text comes back
        // untouched and one error is logged.
        Write("en", """{ "name": "English", "texts": { "odd": "Odd {0" } }""");
        Load("en");

        Assert.Equal("Odd {0", strings.Format("odd", 1));
        Assert.Single(log.Entries, e => e.Kind == LogKind.Error);
    }

    /// <summary>
    /// The result lists each index once, in ascending order: {1} of {0} and {0} gives 0,1. Format
    /// and alignment parts such as :N0 and ,5 are left out, and doubled braces or braces without a
    /// number count for nothing.
    /// </summary>
    [Theory]
    [InlineData("Car {0}", "0")]
    [InlineData("{1} of {0} and {0}", "0,1")]
    [InlineData("{{0}} is literal", "")]
    [InlineData("{0:N0} cash, {1,5}", "0,1")]
    [InlineData("<color=#5FD1C4>{0}</color>", "0")]
    [InlineData("{x} {", "")]
    public void Placeholders_are_the_numbers_in_braces(string text, string expected) =>
        Assert.Equal(expected, Localizer.Placeholders(text));

    /// <summary>
    /// French and Brazilian Portuguese put 0 with 1 in the category one; the other languages here
    /// keep it for 1 alone. German 21 rules out a decision by last digit, and -1 shows that a
    /// negative count is not treated as its positive value.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 2, "other")]
    [InlineData("de", 0, "other")]
    [InlineData("de", 1, "one")]
    [InlineData("de", 21, "other")]
    [InlineData("es", 1, "one")]
    [InlineData("es", 5000, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 1, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("pt-BR", 0, "one")]
    [InlineData("pt-BR", 1, "one")]
    [InlineData("pt-BR", 2, "other")]
    [InlineData("pt-BR", -1, "other")]
    public void A_count_falls_in_its_languages_plural_category(string code, long count, string category) =>
        Assert.Equal(category, PluralRules.CategoryOf(code, count));

    [Theory]
    [InlineData("en", 1, "You have 1 spin")]
    [InlineData("en", 0, "You have 0 spins")]
    [InlineData("fr", 0, "Vous avez 0 tour")]
    [InlineData("fr", 1, "Vous avez 1 tour")]
    [InlineData("fr", 1650, "Vous avez 1\u00A0650 tours")]
    public void A_plural_text_takes_the_form_for_its_count_in_the_applied_language(string code, long count, string expected)
    {
        Write("en", """{ "name": "English", "texts": { "spins.one": "You have {0:N0} spin", "spins.other": "You have {0:N0} spins" } }""");
        Write("fr", """{ "name": "Français", "texts": { "spins.one": "Vous avez {0:N0} tour", "spins.other": "Vous avez {0:N0} tours" } }""");
        Load("en", "fr");
        strings.Apply(code);

        // The count goes in twice: the first picks spins.one or spins.other, and the second fills
        // {0:N0}. French 0 thus takes the singular form, and 1650 the plural with its group
        // separator.
        Assert.Equal(expected, strings.Plural("spins", count, count));
    }

    /// <summary>
    /// French culture data may group digits with the narrow no-break space U+202F; the expected
    /// text uses U+00A0, and the glyph check below holds every character to what the font can draw.
    /// </summary>
    [Theory]
    [InlineData("en", 1650, "1,650")]
    [InlineData("de", 1650, "1.650")]
    [InlineData("es", 25000, "25.000")]
    [InlineData("pt-BR", 1650, "1.650")]
    [InlineData("fr", 1650, "1\u00A0650")]
    [InlineData("fr", 12, "12")]
    public void Numbers_take_the_applied_languages_group_separator_in_a_character_the_font_draws(string code, long value, string expected)
    {
        foreach (var language in new[] { "en", "es", "fr", "de", "pt-BR" })
        {
            // All five languages get the same texts, so a difference in the result can only come
            // from the language's number format.
            Write(language, """{ "name": "N", "texts": { "level": "Level {0}: {1}", "name": "Hairpin", "cash": "{0:N0} cash" } }""");
        }
        Load("en", "es", "fr", "de", "pt-BR");
        strings.Apply(code);

        Assert.Equal(expected, strings.Number(value));
        Assert.Equal(expected + " cash", strings.Format("cash", value));
        Assert.All(strings.Number(value), c => Assert.True(UISystem.HasGlyph(c)));
        // A TextKey argument is looked up as a text itself, so {1} shows Hairpin and not the key
        // name.
        Assert.Equal("Level 3: Hairpin", strings.Format("level", 3, new TextKey("name")));
    }

    [Fact]
    public void A_localised_label_takes_the_text_at_once_and_again_whenever_a_language_is_applied_even_while_off()
    {
        Label play = null!;
        Label car = null!;
        using var test = UiScene.Start(canvas =>
        {
            play = Widgets.Label(canvas, "Play", "");
            play.Localize("play");
            car = Widgets.Label(canvas, "Car", "");
            car.Localize("car", 2);
        });
        File.WriteAllText(Path.Combine(test.DataDirectory, "en.json"), """{ "name": "English", "texts": { "play": "PLAY", "car": "Car {0}" } }""");
        File.WriteAllText(Path.Combine(test.DataDirectory, "es.json"), """{ "name": "Español", "texts": { "play": "JUGAR", "car": "Coche {0}" } }""");
        var localization = test.Engine.Localization;
        localization.Load(new ResourceLoader(test.DataDirectory, test.Engine.Log), ".", ["en", "es"]);
        test.Step();
        // The label took the key when Localize ran, before any table existed. Loading tables and
        // stepping a frame do not refresh it; applying a language does.
        Assert.Equal("play", play.Text);

        localization.Apply("en");
        Assert.Equal(("PLAY", "Car 2"), (play.Text, car.Text));
        car.SceneObject.SetActive(false);
        localization.Apply("es");
        // While its object is off, the car label keeps the English text; turning the object on
        // again brings it up to date.
        Assert.Equal(("JUGAR", "Car 2"), (play.Text, car.Text));
        car.SceneObject.SetActive(true);
        Assert.Equal("Coche 2", car.Text);
        // Changing the values alone keeps the key and updates the text at once, with no new Apply.
        car.GetComponent<LocalizedLabel>()!.SetArguments(5);
        Assert.Equal("Coche 5", car.Text);

        // A new key with a different number of values is taken with its values, never with the old ones.
        car.Localize("play");
        car.Localize("car", 6);
        Assert.Equal("Coche 6", car.Text);
        // The text alone could not reveal a brief mismatch, since the right one replaces it; the
        // log would still hold the complaint.
        Assert.DoesNotContain(test.Engine.Log.Messages, m => m.Contains("do not fit", StringComparison.Ordinal));
    }
}
