using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>Reads and checks the "ranks" resource; a broken file is refused with the fault named.</summary>
public static class RanksLoader
{
    public const string file = "ranks.json";

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static List<Rank> Load(string relativePath = file)
    {
        using var doc = ContentFile.ReadJson(relativePath);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("ranks", out var array) || array.ValueKind != JsonValueKind.Array)
            throw new ContentError(relativePath, "the top level needs an array \"ranks\"");
        RootRanks parsed;
        try { parsed = root.Deserialize<RootRanks>(options) ?? new RootRanks(); }
        catch (JsonException e)
        {
            int end = e.Message.IndexOf(". ", StringComparison.Ordinal);
            throw new ContentError(relativePath, $"{e.Path}: {(end < 0 ? e.Message : e.Message[..end])}");
        }
        if (parsed.ranks.Count == 0) throw new ContentError(relativePath, "\"ranks\" is empty");
        for (int i = 0; i < parsed.ranks.Count; i++)
        {
            var r = parsed.ranks[i];
            if (r is null) throw new ContentError(relativePath, $"ranks[{i}] is null");
            if (string.IsNullOrWhiteSpace(r.rank_image)) throw new ContentError(relativePath, $"ranks[{i}] has no rank_image");
            if (string.IsNullOrWhiteSpace(r.title_name)) throw new ContentError(relativePath, $"ranks[{i}] has no title_name");
        }
        return parsed.ranks;
    }
}
