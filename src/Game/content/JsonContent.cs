using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbway.Game.Content;

/// <summary>Reads one content file strictly: unknown fields and missing required ones are faults, not silence.</summary>
public static class JsonContent
{
    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        RespectNullableAnnotations = true,
    };

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions writing = new() { WriteIndented = false };

    /// <summary>The file at root/relative as a T; any fault comes back as one message naming the file.</summary>
    public static T Read<T>(string root, string relative) where T : class
    {
        string text;
        try { text = File.ReadAllText(Path.Combine(root, relative)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, "cannot be read (" + e.Message + ")");
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, documentOptions); }
        catch (JsonException e)
        {
            throw new ContentException(relative, $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {FirstSentence(e.Message)})", e);
        }
        using (doc) return Parse<T>(doc.RootElement, relative, options, includeFields: false);
    }

    /// <summary>Checks the value's shape against T, then reads it; a fault names the file and the field.</summary>
    public static T Parse<T>(JsonElement root, string relative, JsonSerializerOptions readOptions, bool includeFields) where T : class
    {
        if (JsonShape.Fault(root, typeof(T), includeFields) is { } fault) throw new ContentException(relative, fault);
        try
        {
            return root.Deserialize<T>(readOptions) ?? throw new ContentException(relative, "the top level: expected an object, found null");
        }
        catch (JsonException e)
        {
            // The shape check should have caught it; the reader's own words are the next best.
            string path = e.Path is { Length: > 2 } p ? p[2..] : "the top level";
            throw new ContentException(relative, $"{path}: expected a readable value, found one the reader refused ({FirstSentence(e.Message)})", e);
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, writing);

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
