using Orbway.Engine;
using Orbway.Game.Road;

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

    // What the road carried into the run from the one before (spacing, lane pattern, gem rhythm)
    // and the score markers that took slots on it: without them the same seed lays other items.
    public float carriedGap;
    public bool carriedLane = true;
    public bool carriedKeep;
    public int carriedCoinDist = 20;
    public List<int> markerScores = new();
    public List<string> markerNames = new();
    /// <summary>The run's speed every quarter second, for the clone to keep its pace.</summary>
    public List<float> pace = new();

    /// <summary>Notes what the road carries into the run about to be laid.</summary>
    public void TakeCarried()
    {
        carriedGap = RandomObstaclesParamHolder.lastValue;
        carriedLane = RandomObstaclesParamHolder.lane;
        carriedKeep = RandomObstaclesParamHolder.switchLane;
        carriedCoinDist = RandomObstaclesParamHolder.coinDist;
    }

    /// <summary>Puts back what the road carried into the recorded run, before the race's road is laid.</summary>
    public void RestoreCarried()
    {
        RandomObstaclesParamHolder.lastValue = carriedGap;
        RandomObstaclesParamHolder.lane = carriedLane;
        RandomObstaclesParamHolder.switchLane = carriedKeep;
        RandomObstaclesParamHolder.coinDist = carriedCoinDist;
    }

    public void TakeMarkers(List<scoreIndicator> scores)
    {
        markerScores.Clear();
        markerNames.Clear();
        foreach (var m in scores)
        {
            markerScores.Add(m.score);
            markerNames.Add(m.name);
        }
    }

    public List<scoreIndicator> Markers()
    {
        var list = new List<scoreIndicator>(markerScores.Count);
        for (int i = 0; i < markerScores.Count; i++) list.Add(new scoreIndicator(markerNames[i], markerScores[i]));
        return list;
    }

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
        w.WriteFloat(carriedGap);
        w.WriteBool(carriedLane);
        w.WriteBool(carriedKeep);
        w.WriteInt(carriedCoinDist);
        w.WriteIntList(markerScores);
        foreach (var name in markerNames) w.WriteString(name);
        w.WriteFloatList(pace);
    }

    public void Read(StoreRecordReader r)
    {
        score = r.ReadInt();
        seed = r.ReadInt();
        startPiece = r.ReadInt();
        var chunks = r.ReadIntList();
        var points = r.ReadIntList();
        var sides = r.ReadIntList();
        carriedGap = r.ReadFloat();
        carriedLane = r.ReadBool();
        carriedKeep = r.ReadBool();
        carriedCoinDist = r.ReadInt();
        markerScores = r.ReadIntList();
        markerNames = new List<string>(markerScores.Count);
        for (int i = 0; i < markerScores.Count; i++) markerNames.Add(r.ReadString() ?? "");
        pace = r.ReadFloatList();
        lanes = new List<SingleRecord>(chunks.Count);
        // Lists of different lengths are a damaged record: nothing of it is replayed.
        if (points.Count != chunks.Count || sides.Count != chunks.Count) return;
        for (int i = 0; i < chunks.Count; i++) lanes.Add(new SingleRecord(chunks[i], points[i], sides[i] != 0));
    }
}
