using System.Text.Json;
using System.Text.Json.Serialization;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// The cached catalogue file: a JSON object with a format name and version and the games.
/// A missing file is an empty catalogue; a broken one too, named in one log line. Written to a
/// side file first and moved over, so a crash mid-write keeps the old catalogue.
/// </summary>
public static class CpsCache
{
    public const string format = "orbway-cps";
    public const int version = 1;

    private sealed class FileForm
    {
        [JsonPropertyName("format")] public string? format { get; set; }
        [JsonPropertyName("version")] public int version { get; set; }
        [JsonPropertyName("games")] public List<CPSGame>? games { get; set; }
    }

    public static List<CPSGame> Load(string path)
    {
        if (!File.Exists(path)) return new List<CPSGame>();
        try
        {
            var form = JsonSerializer.Deserialize<FileForm>(File.ReadAllText(path));
            if (form == null || form.format != format || form.version != version || form.games == null)
                throw new JsonException($"not a version {version} catalogue");
            var games = form.games.Where(g => g != null && CpsNames.IsTag(g.tag)).ToList();
            return games;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"CPS : cached catalogue {path} is not readable ({e.Message}); starting with an empty one");
            return new List<CPSGame>();
        }
    }

    public static void Save(string path, List<CPSGame> games)
    {
        games.Sort((a, b) => a.order.CompareTo(b.order));
        string side = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(side, JsonSerializer.Serialize(new FileForm { format = format, version = version, games = games }));
            File.Move(side, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CPS : cannot write the catalogue {path}: {e.Message}");
        }
    }
}
