/*
 * The constructor loads the English table and, if its file exists, that of the chosen language;
 * translate then looks in terms first and in fallback second. With English in use, both fields
 * hold the same table. Load throws on a malformed file, but the constructor goes through
 * LoadOrEmpty, which logs the error and carries on with an empty table, so a broken file does not
 * stop construction. After that only the set of reported terms grows.
 */
using System.Text.Json;

namespace Orbway.Engine;

/// <summary>
/// Translations from content/i18n/&lt;language&gt;.json, one object of term → text per language.
/// A term missing in the chosen language falls back to English, then to the term itself,
/// with one warning per term.
/// </summary>
public sealed class JsonLocalisation : ILocalisation
{
    public const string fallbackLanguage = "en";
    public const string folder = "i18n";

    private readonly Dictionary<string, string> terms;
    private readonly Dictionary<string, string> fallback;
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public string language { get; }

    public JsonLocalisation(string language)
    {
        fallback = LoadOrEmpty(fallbackLanguage);
        // Existence alone decides: a file that is there but broken still sets this language, with
        // no terms, and lookups then fall to English.
        if (language != fallbackLanguage && File.Exists(ContentFile.PathOf(FileOf(language))))
        {
            this.language = language;
            terms = LoadOrEmpty(language);
        }
        else
        {
            if (language != fallbackLanguage) Log.Info($"Localisation: no texts for '{language}', using English.");
            this.language = fallbackLanguage;
            terms = fallback;
        }
    }

    /// <summary>The language the system asks for (LANG), English when it names none we ship.</summary>
    public static JsonLocalisation FromEnvironment() => new(LanguageFrom(Environment.GetEnvironmentVariable("LANG")));

    /// <summary>"de_DE.UTF-8" → "de"; "C", "POSIX" or nothing → English.</summary>
    public static string LanguageFrom(string? lang)
    {
        if (string.IsNullOrWhiteSpace(lang)) return fallbackLanguage;
        // Cuts at the first separator, so "pt-BR" gives "pt" and "de@euro" gives "de"; a value
        // without one is taken whole.
        int end = lang.IndexOfAny(['_', '.', '@', '-']);
        string code = (end < 0 ? lang : lang[..end]).Trim().ToLowerInvariant();
        if (code.Length is < 2 or > 3 || code is "c" or "posix") return fallbackLanguage;
        // Codes that get through hold only a to z, so FileOf makes a plain file name of them; "d3"
        // gives English.
        foreach (char c in code)
            if (c is < 'a' or > 'z') return fallbackLanguage;
        return code;
    }

    public static string FileOf(string language) => Path.Combine(folder, language + ".json");

    /// <summary>
    /// Looks only in the table of the language in use: a term found just in English gives false
    /// here, though translate returns its English text.
    /// </summary>
    public bool has(string term) => terms.ContainsKey(term);

    public IReadOnlyCollection<string> knownTerms => terms.Keys;

    public string translate(string term)
    {
        if (terms.TryGetValue(term, out var text)) return text;
        // When English is in use this repeats the failed lookup in the same table and falls
        // through to the last warning.
        if (fallback.TryGetValue(term, out text))
        {
            if (missing.Add(term)) Log.WarningOnce($"Localisation: \"{term}\" has no {language} text; showing English.");
            return text;
        }
        if (missing.Add(term)) Log.WarningOnce($"Localisation: no text for \"{term}\".");
        return term;
    }

    /// <summary>Reads one language file; throws <see cref="ContentError"/> when it is broken.</summary>
    public static Dictionary<string, string> Load(string language)
    {
        string file = FileOf(language);
        using var doc = ContentFile.ReadJson(file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new ContentError(file, $"the top level: expected an object of term → text, found {Kind(doc.RootElement)}");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw new ContentError(file, $"\"{p.Name}\": expected a text, found {Kind(p.Value)}");
            // EnumerateObject yields a repeated name each time it occurs; TryAdd turns the second
            // one into an error where an indexer would silently replace the first text.
            if (!table.TryAdd(p.Name, p.Value.GetString()!))
                throw new ContentError(file, $"\"{p.Name}\": expected the term once, found it twice");
        }
        if (table.Count == 0) throw new ContentError(file, "the top level: expected at least one term, found none");
        return table;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "a text",
    };

    private static Dictionary<string, string> LoadOrEmpty(string language)
    {
        try { return Load(language); }
        catch (ContentError e)
        {
            Log.Error($"Localisation: {e.Message}");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
