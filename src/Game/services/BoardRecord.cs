using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>What the local game services keep of one leaderboard: the best ever, the best of each recent day and the latest scores.</summary>
public sealed class BoardRecord : IStoreRecord
{
    public const int keptDays = 30;
    public const int keptRecent = 20;

    public int best;
    /// <summary>Days as yyyymmdd with the day's best, oldest first.</summary>
    public List<int> days = new();
    public List<int> dayBests = new();
    public List<int> recent = new();

    public void Add(int score, DateTime localTime)
    {
        best = Math.Max(best, score);
        int day = localTime.Year * 10000 + localTime.Month * 100 + localTime.Day;
        int at = days.IndexOf(day);
        if (at < 0)
        {
            days.Add(day);
            dayBests.Add(score);
            if (days.Count > keptDays) { days.RemoveAt(0); dayBests.RemoveAt(0); }
        }
        else dayBests[at] = Math.Max(dayBests[at], score);
        recent.Add(score);
        if (recent.Count > keptRecent) recent.RemoveAt(0);
    }

    public int BestOn(DateTime localTime)
    {
        int at = days.IndexOf(localTime.Year * 10000 + localTime.Month * 100 + localTime.Day);
        return at < 0 ? 0 : dayBests[at];
    }

    public void Write(StoreRecordWriter w)
    {
        w.WriteInt(best);
        w.WriteIntList(days);
        w.WriteIntList(dayBests);
        w.WriteIntList(recent);
    }

    public void Read(StoreRecordReader r)
    {
        best = r.ReadInt();
        days = r.ReadIntList();
        dayBests = r.ReadIntList();
        recent = r.ReadIntList();
        if (dayBests.Count != days.Count) { days.Clear(); dayBests.Clear(); }
    }
}
