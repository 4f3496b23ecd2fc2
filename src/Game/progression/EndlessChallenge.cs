using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>A challenge of the repeating list: one level further each time its turn comes.</summary>
public sealed class EndlessChallenge : ChallengeBase, IStoreRecord
{
    /// <summary>Base target per level; a whole number is added to the statistic, a fraction scales it.</summary>
    public List<float> valueX = new();
    public List<float> minValueX = new();
    /// <summary>Width of the "between" range per level.</summary>
    public List<float> valueY = new();
    public List<int> valueRuns = new();
    /// <summary>Current level, from 0.</summary>
    public int id;

    public int levels => valueX.Count;

    /// <summary>The level whose values apply now; the last one once all are played.</summary>
    public int level => Math.Clamp(id, 0, Math.Max(levels - 1, 0));

    public override int runsRequired => valueRuns.Count == 0 ? 1 : valueRuns[Math.Min(level, valueRuns.Count - 1)];

    public void Write(StoreRecordWriter w)
    {
        w.WriteString(challengeText);
        w.WriteString(objective);
        w.WriteFloatList(valueX);
        w.WriteFloatList(valueY);
        w.WriteFloat(valueXcalculated);
        w.WriteFloat(valueYcalculated);
        w.WriteIntList(valueRuns);
        w.WriteString(valueType);
        w.WriteString(dynamicType);
        w.WriteString(condition);
        w.WriteInt(roundValueToNearest);
        w.WriteBool(continuousRuns);
        w.WriteBool(revive);
        w.WriteInt(id);
        w.WriteBool(finished);
    }

    public void Read(StoreRecordReader r)
    {
        challengeText = r.ReadString() ?? "";
        objective = r.ReadString() ?? "";
        valueX = r.ReadFloatList();
        valueY = r.ReadFloatList();
        valueXcalculated = r.ReadFloat();
        valueYcalculated = r.ReadFloat();
        valueRuns = r.ReadIntList();
        valueType = r.ReadString() ?? "";
        dynamicType = r.ReadString();
        condition = r.ReadString();
        roundValueToNearest = r.ReadInt();
        continuousRuns = r.ReadBool();
        revive = r.ReadBool();
        id = r.ReadInt();
        finished = r.ReadBool();
    }
}
