using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>The five tiles of the daily calendar, read from content/daily/calendar.json.</summary>
public static class DailyRewardCalendar
{
    public const string file = "daily/calendar.json";
    public const int days = 5;

    /// <summary>Tile i gives the reward of calendar position i + 1: gems on 1–4, a secret sphere on 5.</summary>
    public static DailyReward[] Load(string relativePath = file)
    {
        using var doc = ContentFile.ReadJson(relativePath);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("tiles", out var tiles) || tiles.ValueKind != JsonValueKind.Array)
            throw new ContentError(relativePath, "the top level needs an array \"tiles\"");
        var rewards = new DailyReward?[days];
        int i = 0;
        foreach (var tile in tiles.EnumerateArray())
        {
            string where = $"tiles[{i++}]";
            if (tile.ValueKind != JsonValueKind.Object || !tile.TryGetProperty("position", out var p) || !p.TryGetInt32(out int position))
                throw new ContentError(relativePath, $"{where} needs a whole-number \"position\"");
            if (position is < 1 or > days) throw new ContentError(relativePath, $"{where}: position {position} is not 1–{days}");
            if (rewards[position - 1] != null) throw new ContentError(relativePath, $"{where}: position {position} appears twice");
            bool hasGems = tile.TryGetProperty("gems", out var g);
            bool hasSphere = tile.TryGetProperty("sphere", out var s);
            if (position < days)
            {
                if (!hasGems || !g.TryGetInt32(out int gems) || gems <= 0)
                    throw new ContentError(relativePath, $"{where}: day {position} needs a positive whole number of \"gems\"");
                rewards[position - 1] = new GemsReward(gems);
            }
            else
            {
                if (!hasSphere || s.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(s.GetString()))
                    throw new ContentError(relativePath, $"{where}: day {days} needs the term of its \"sphere\" text");
                rewards[position - 1] = new SphereReward(s.GetString()!);
            }
        }
        for (int d = 0; d < days; d++)
            if (rewards[d] == null) throw new ContentError(relativePath, $"day {d + 1} has no tile");
        return rewards!;
    }
}
