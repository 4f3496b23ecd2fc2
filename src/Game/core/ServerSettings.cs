using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// Addresses, keys and identifiers of the outside services, read from the player's settings
/// file (a flat JSON object of strings). Nothing of the kind is built into the code: a setting
/// that is absent is empty, and a service with an empty address stays off.
/// </summary>
public static class ServerSettings
{
    public const string fileName = "settings.json";

    private static Dictionary<string, string> values = new();

    /// <summary>The file that was read, or null.</summary>
    public static string? path { get; private set; }

    public static string Get(string name) => values.TryGetValue(name, out var v) ? v : "";

    /// <summary>Reads the settings file; a missing file means no settings, a broken one is named in one log line and ignored.</summary>
    public static void Load(string file)
    {
        values = new Dictionary<string, string>();
        path = file;
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object of names and strings");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new JsonException($"{p.Name}: expected a string, found {p.Value.ValueKind}");
                values[p.Name] = p.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, string>();
            Log.Warning($"{file}: {e.Message}; the service settings are ignored");
        }
    }

    /// <summary>Tests set values directly.</summary>
    public static void Set(string name, string value) => values[name] = value;

    internal static void Reset()
    {
        values = new Dictionary<string, string>();
        path = null;
    }
}
