/*
 * Tests how JsonLocalisation picks a language, loads i18n/<language>.json and falls back to
 * English for languages and terms it lacks. The constructor points Application.contentPath at a
 * temporary folder with a small English and a smaller German file, and collects warnings and
 * errors through a log sink. Both the path and the log are shared by the whole process, so Dispose
 * puts them back. Load reports a broken file by throwing, while the constructor of
 * JsonLocalisation logs it and carries on.
 */
namespace Orbway.Engine.Tests.Services;

public class JsonLocalisationTests : IDisposable
{
    private readonly TempFolder content = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the path from before the
    /// test replaces it.
    /// </summary>
    private readonly string previousContent = Application.contentPath;
    private readonly List<string> warnings = new();
    private readonly List<string> errors = new();
    private readonly Action<LogLevel, string> sink;

    public JsonLocalisationTests()
    {
        Application.contentPath = content.path;
        Directory.CreateDirectory(content["i18n"]);
        File.WriteAllText(content["i18n/en.json"], """{ "yes": "Yes", "only english": "Only in English", "rankName/pebble_1": "Pebble I" }""");
        // "only english" is left out here on purpose for the fallback test, and no French file is
        // written at all.
        File.WriteAllText(content["i18n/de.json"], """{ "yes": "Ja", "rankName/pebble_1": "Kiesel I" }""");
        sink = (l, m) =>
        {
            if (l == LogLevel.Warning) warnings.Add(m);
            if (l == LogLevel.Error) errors.Add(m);
        };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        // The path is restored before the folder goes, so it does not point at a deleted place.
        Application.contentPath = previousContent;
        content.Dispose();
    }

    /// <summary>
    /// The language is the part before "_", "." or "@", in lower case. "C", "POSIX", null, an empty
    /// text and anything that is no language code give English. French is returned although no such
    /// file exists here, since that is settled only on loading.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("DE", "de")]
    [InlineData("sr@latin", "sr")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("../../etc", "en")]
    public void The_language_is_taken_from_LANG(string? lang, string expected) =>
        Assert.Equal(expected, JsonLocalisation.LanguageFrom(lang));

    [Fact]
    public void Terms_are_looked_up_in_the_chosen_language()
    {
        var loc = new JsonLocalisation("de");
        Assert.Equal("de", loc.language);
        Assert.Equal("Ja", loc.translate("yes"));
        Assert.Equal("Kiesel I", loc.translate("rankName/pebble_1"));
    }

    [Fact]
    public void A_language_we_do_not_ship_falls_back_to_english()
    {
        var loc = new JsonLocalisation("fr");
        // The language property names the language really in use, not the one asked for.
        Assert.Equal("en", loc.language);
        Assert.Equal("Yes", loc.translate("yes"));
    }

    [Fact]
    public void A_missing_term_shows_itself_and_is_logged_once()
    {
        var loc = new JsonLocalisation("de");
        // The random part keeps this term apart from any other in the log, so the count below
        // concerns these two lookups alone.
        string term = "challenges/nowhere-" + Guid.NewGuid().ToString("N");
        Assert.Equal(term, loc.translate(term));
        Assert.Equal(term, loc.translate(term));
        Assert.Single(warnings, w => w.Contains(term));
    }

    [Fact]
    public void A_term_missing_in_german_shows_the_english_text()
    {
        var loc = new JsonLocalisation("de");
        Assert.Equal("Only in English", loc.translate("only english"));
    }

    /// <summary>
    /// Each row gives the content of de.json and a part of the message expected for it, which names
    /// the place, what was expected and what was found.
    /// </summary>
    [Theory]
    [InlineData("{ \"yes\": ", "not valid JSON")]
    [InlineData("[\"yes\"]", "the top level: expected an object of term → text, found a list")]
    [InlineData("{ \"yes\": 1 }", "\"yes\": expected a text, found the number 1")]
    [InlineData("{ \"yes\": null }", "\"yes\": expected a text, found null")]
    [InlineData("{ \"yes\": \"Ja\", \"yes\": \"Jo\" }", "\"yes\": expected the term once, found it twice")]
    [InlineData("{ }", "the top level: expected at least one term, found none")]
    public void A_broken_language_file_is_refused_naming_it(string json, string fault)
    {
        // Overwrites the valid German file from the constructor, while the English one stays
        // intact for the fallback.
        File.WriteAllText(content["i18n/de.json"], json);
        var e = Assert.Throws<ContentError>(() => JsonLocalisation.Load("de"));
        // The error's file uses the platform's separator, whereas the log line below is expected
        // with a forward slash.
        Assert.Equal(Path.Combine("i18n", "de.json"), e.file);
        Assert.Contains(fault, e.Message);

        var loc = new JsonLocalisation("de");                  // the game goes on, untranslated
        Assert.Single(errors, m => m.StartsWith("Localisation: i18n/de.json: "));
        Assert.Equal("Yes", loc.translate("yes"));
    }
}
