/*
 * Turns the rank file into the ordered ladder for RankSystem and RankIconPainter. Load reads the
 * JSON, parses it into RootRanks and checks the result; a ladder that fails a check raises
 * ContentError, which both callers catch.
 */
using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>Reads and checks the "ranks" resource; a broken file is refused with the fault named.</summary>
public static class RanksLoader
{
    public const string file = "ranks.json";

    /// <summary>
    /// Rank and RootRanks hold their data in public fields, which the serializer skips unless
    /// IncludeFields is set. A misspelt key is refused rather than ignored.
    /// </summary>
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
        // Without this check a missing list would parse to the empty default of RootRanks and be
        // reported as an empty one.
        if (root.ValueKind == JsonValueKind.Object && !root.TryGetProperty("ranks", out _))
            throw new ContentError(relativePath, "ranks: expected a list, found nothing");
        var parsed = ContentReading.Parse<RootRanks>(root, relativePath, options);
        if (parsed.ranks.Count == 0) throw new ContentError(relativePath, "ranks: expected at least one rank, found an empty list");
        for (int i = 0; i < parsed.ranks.Count; i++)
        {
            var r = parsed.ranks[i];
            if (string.IsNullOrWhiteSpace(r.rank_image)) throw new ContentError(relativePath, $"ranks[{i}].rank_image: expected the name of its picture, found nothing");
            if (string.IsNullOrWhiteSpace(r.title_name)) throw new ContentError(relativePath, $"ranks[{i}].title_name: expected the term of its title, found nothing");
        }
        return parsed.ranks;
    }
}
