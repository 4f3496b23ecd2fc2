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
        try
        {
            return JsonSerializer.Deserialize<T>(text, options) ?? throw new ContentException(relative, "holds null");
        }
        catch (JsonException e)
        {
            string message = e.Message;
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            string where = e.LineNumber.HasValue ? $" (line {e.LineNumber + 1}, at {e.Path})" : "";
            throw new ContentException(relative, message.TrimEnd('.') + where, e);
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, writing);
}
