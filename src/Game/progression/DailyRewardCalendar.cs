using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>The five tiles of the daily calendar, read from content/daily/calendar.json.</summary>
public static class DailyRewardCalendar
{
    public const string file = "daily/calendar.json";
    public const int days = 5;

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private static DailyReward[]? checkedTiles;
    private static string? refusal;
    private static bool checkedOnce;

    /// <summary>
    /// The tiles checked at start-up, or null when the calendar was refused then: a day whose
    /// reward cannot be given is not offered, nor counted as claimed.
    /// </summary>
    public static DailyReward[]? tiles
    {
        get
        {
            if (!checkedOnce) CheckAtStart();
            return checkedTiles;
        }
    }

    /// <summary>Why the calendar was refused at start-up, or null.</summary>
    public static string? refused => refusal;

    /// <summary>Reads and checks the calendar once at start-up; a broken file is refused with one log line.</summary>
    public static bool CheckAtStart()
    {
        checkedOnce = true;
        try
        {
            checkedTiles = Load();
            refusal = null;
        }
        catch (ContentError e)
        {
            checkedTiles = null;
            refusal = e.Message;
            Log.Error($"Daily reward: {e.Message}; the calendar is off until it is mended");
        }
        return checkedTiles != null;
    }

    /// <summary>Tile i gives the reward of calendar position i + 1: gems on 1–4, a secret sphere on 5.</summary>
    public static DailyReward[] Load(string relativePath = file)
    {
        using var doc = ContentFile.ReadJson(relativePath);
        var calendar = ContentReading.Parse<CalendarFile>(doc.RootElement, relativePath, options);
        var rewards = new DailyReward?[days];
        for (int i = 0; i < calendar.tiles.Count; i++)
        {
            var tile = calendar.tiles[i];
            string where = $"tiles[{i}]";
            int position = tile.position;
            if (position is < 1 or > days) Fail(relativePath, where + ".position", $"a day from 1 to {days}", position.ToString());
            if (rewards[position - 1] != null) Fail(relativePath, where + ".position", "a day no other tile has", position.ToString());
            if (position < days)
            {
                if (tile.gems is not > 0) Fail(relativePath, where + ".gems", $"a positive whole number of gems for day {position}", tile.gems?.ToString() ?? "nothing");
                if (tile.sphere != null) Fail(relativePath, where + ".sphere", $"no sphere on day {position}, a day of gems", $"\"{tile.sphere}\"");
                rewards[position - 1] = new GemsReward(tile.gems!.Value);
            }
            else
            {
                if (string.IsNullOrWhiteSpace(tile.sphere)) Fail(relativePath, where + ".sphere", $"the term of the sphere text of day {days}", tile.sphere == null ? "nothing" : $"\"{tile.sphere}\"");
                if (tile.gems != null) Fail(relativePath, where + ".gems", $"no gems on day {days}, the day of a sphere", tile.gems.Value.ToString());
                rewards[position - 1] = new SphereReward(tile.sphere!);
            }
        }
        for (int d = 0; d < days; d++)
            if (rewards[d] == null) Fail(relativePath, "tiles", $"a tile for each day from 1 to {days}", $"none for day {d + 1}");
        return rewards!;
    }

    private static void Fail(string file, string field, string expected, string found) =>
        throw new ContentError(file, $"{field}: expected {expected}, found {found}");

    internal static void Reset()
    {
        checkedTiles = null;
        refusal = null;
        checkedOnce = false;
    }
}
