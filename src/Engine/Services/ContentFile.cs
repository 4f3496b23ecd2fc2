using System.Text.Json;

namespace Orbway.Engine;

/// <summary>Reads a JSON file of the content folder, refusing a missing or malformed one with a clear message.</summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>Full path of a content file given relative to the content folder.</summary>
    public static string PathOf(string relativePath) => Path.Combine(Application.contentPath, relativePath);

    /// <summary>Parses the file; throws <see cref="ContentError"/> naming it when it is missing or not JSON.</summary>
    public static JsonDocument ReadJson(string relativePath)
    {
        string path = PathOf(relativePath);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(relativePath, e is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing"
                : $"the file cannot be read ({e.Message})");
        }
        try { return JsonDocument.Parse(text, documentOptions); }
        catch (JsonException e)
        {
            throw new ContentError(relativePath, $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {FirstSentence(e.Message)})");
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
