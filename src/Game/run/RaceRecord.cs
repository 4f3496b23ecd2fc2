using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>
/// The best recorded run: its score, the seed its road was laid from, its start piece and the
/// lane choices a clone needs to replay it. Kept in the store under one key.
/// </summary>
public sealed class RaceRecord : IStoreRecord
{
    public const string key = "raceRecord";
    /// <summary>The play page's "race your best" switch, remembered between launches.</summary>
    public const string switchKey = "raceYourBest";

    public int score;
    public int seed;
    public int startPiece;
    public List<SingleRecord> lanes = new();

    /// <summary>The saved record; null when there is none or it holds no lane choice to replay.</summary>
    public static RaceRecord? Load(SaveStore store)
    {
        var r = store.loadRecord<RaceRecord>(key);
        return r != null && r.lanes.Count > 0 ? r : null;
    }

    public static bool Exists(SaveStore store) => Load(store) != null;

    /// <summary>True when the switch is on and there is a record to race.</summary>
    public static bool RaceWanted(SaveStore store) => store.load<bool>(switchKey) && Exists(store);

    /// <summary>Keeps this run as the record when it beats the one kept (or none is kept); true when it did.</summary>
    public bool KeepIfBest(SaveStore store)
    {
        if (lanes.Count == 0) return false;
        var kept = Load(store);
        if (kept != null && kept.score >= score) return false;
        store.save(this, key);
        return true;
    }

    /// <summary>Fresh copies of the lane choices, for a clone to use up.</summary>
    public List<SingleRecord> CopyLanes()
    {
        var copy = new List<SingleRecord>(lanes.Count);
        foreach (var l in lanes) copy.Add(new SingleRecord(l.chunkID, l.meshID, l.bValue));
        return copy;
    }

    public void Write(StoreRecordWriter w)
    {
        w.WriteInt(score);
        w.WriteInt(seed);
        w.WriteInt(startPiece);
        var chunks = new List<int>(lanes.Count);
        var points = new List<int>(lanes.Count);
        var sides = new List<int>(lanes.Count);
        foreach (var l in lanes)
        {
            chunks.Add(l.chunkID);
            points.Add(l.meshID);
            sides.Add(l.bValue ? 1 : 0);
        }
        w.WriteIntList(chunks);
        w.WriteIntList(points);
        w.WriteIntList(sides);
    }

    public void Read(StoreRecordReader r)
    {
        score = r.ReadInt();
        seed = r.ReadInt();
        startPiece = r.ReadInt();
        var chunks = r.ReadIntList();
        var points = r.ReadIntList();
        var sides = r.ReadIntList();
        lanes = new List<SingleRecord>(chunks.Count);
        // Lists of different lengths are a damaged record: nothing of it is replayed.
        if (points.Count != chunks.Count || sides.Count != chunks.Count) return;
        for (int i = 0; i < chunks.Count; i++) lanes.Add(new SingleRecord(chunks[i], points[i], sides[i] != 0));
    }
}
