/*
 * Checks term lookup in TermLocalization and table loading in TermTables. Build writes an English
 * and a Brazilian Portuguese table to a temporary folder, loads them and selects a language; the
 * tests then look at fallback, logging, change events and load errors. Log counts matter as much
 * as return values here, because a missing term is meant to be reported once and not on each
 * lookup.
 */
using Engine.Services;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesLocalizationTests
{
    static TermLocalization Build(TempFolder folder, string language)
    {
        // Menu/Play exists only in the English table, which is what lets a test observe the
        // fallback from pt-BR.
        folder.Write("texts/en.json", "{\"Popups/Store/Buy/Title\": \"Buy\", \"Popups/Fire/Message\": \"{0} {1} {2}?\", \"Menu/Play\": \"Play\"}");
        folder.Write("texts/pt-BR.json", "{\"Popups/Store/Buy/Title\": \"Comprar\", \"Popups/Fire/Message\": \"{0} {1} {2}?\"}");
        return new TermLocalization(TermTables.LoadFolder(folder.File("texts")), language);
    }

    [Fact]
    public void Terms_translate_in_the_current_language_and_fall_back_to_english()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The language is asked for in another case, and CurrentLanguage must then report the
        // spelling of the file name, pt-BR.
        var loc = Build(folder, "pt-br");
        Assert.Equal("pt-BR", loc.CurrentLanguage);
        Assert.Equal(new[] { "en", "pt-BR" }, loc.Languages);
        Assert.Equal("Comprar", loc.Translate("Popups/Store/Buy/Title"));
        Assert.Equal("{0} {1} {2}?", loc.Translate("Popups/Fire/Message"));
        Assert.Equal("Play", loc.Translate("Menu/Play"));
        Assert.True(loc.TryTranslate("Menu/Play", out var play));
        Assert.Equal("Play", play);
    }

    [Fact]
    public void A_missing_term_shows_the_term_and_is_logged_once()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var loc = Build(folder, "en");
        for (int i = 0; i < 3; i++) Assert.Equal("Popups/Nowhere/Title", loc.Translate("Popups/Nowhere/Title"));
        // Switching the language must not reset the memory of reported terms: the fourth lookup
        // still leaves the log at one line.
        loc.CurrentLanguage = "pt-BR";
        Assert.Equal("Popups/Nowhere/Title", loc.Translate("Popups/Nowhere/Title"));
        Assert.Equal(1, log.Count("Popups/Nowhere/Title"));
        // TryTranslate returns false for a missing term but still hands back the term as text, and
        // adds no log line.
        Assert.False(loc.TryTranslate("Popups/Nowhere/Title", out var text));
        Assert.Equal("Popups/Nowhere/Title", text);
        Assert.Equal(1, log.Count("Popups/Nowhere/Title"));
    }

    [Fact]
    public void Changing_the_language_notifies_only_for_a_real_change()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var loc = Build(folder, "en");
        var changes = new List<string>();
        loc.LanguageChanged += changes.Add;
        // Of the three assignments only the second raises the event: en is already current, PT-br
        // resolves to pt-BR, and fr has no table, so it is logged and the language stays.
        loc.CurrentLanguage = "en";
        loc.CurrentLanguage = "PT-br";
        loc.CurrentLanguage = "fr";
        Assert.Equal(new[] { "pt-BR" }, changes);
        Assert.Equal("pt-BR", loc.CurrentLanguage);
        Assert.Equal(1, log.Count("'fr'"));
    }

    [Theory]
    [InlineData("{\"Menu/Play\": 3}", "term \"Menu/Play\" must be a text")]
    [InlineData("[\"Play\"]", "expected an object")]
    [InlineData("{\"Menu/Play\": \"a\", \"Menu/Play\": \"b\"}", "appears twice")]
    [InlineData("{\"Menu/Play\": ", "not valid JSON")]
    public void A_bad_table_names_the_file_and_the_term(string json, string reason)
    {
        using var folder = new TempFolder();
        folder.Write("texts/en.json", json);
        var error = Assert.Throws<FormatException>(() => TermTables.LoadFolder(folder.File("texts")));
        Assert.Contains("en.json", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
