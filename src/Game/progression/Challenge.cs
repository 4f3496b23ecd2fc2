/*
 * Holds one fixed challenge and turns it into a store record and back. Write and Read form a pair
 * without field names or tags, so position alone tells which value is which. The shared goal data
 * comes from ChallengeBase, and runsRequired supplies the run count that ChallengeDispatcher works
 * with.
 */
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>A challenge of the fixed list, played once.</summary>
public sealed class Challenge : ChallengeBase, IStoreRecord
{
    public int valueX;
    /// <summary>Carried; a fixed challenge has no computed minimum.</summary>
    public float minValueX;
    /// <summary>Carried; a fixed "between" takes its upper bound from valueYcalculated.</summary>
    public float valueY;
    public float valueRuns = 1;

    /// <summary>
    /// The cast drops any fraction, so 2.9 gives 2 runs.
    /// </summary>
    public override int runsRequired => (int)valueRuns;

    /// <summary>
    /// minValueX, reviveCondition and dontReward are not part of the record; adding a field shifts
    /// all that follow it.
    /// </summary>
    public void Write(StoreRecordWriter w)
    {
        w.WriteString(challengeText);
        w.WriteString(objective);
        w.WriteInt(valueX);
        w.WriteFloat(valueY);
        w.WriteFloat(valueRuns);
        w.WriteString(valueType);
        w.WriteBool(continuousRuns);
        w.WriteBool(revive);
        w.WriteFloat(valueXcalculated);
        w.WriteFloat(valueYcalculated);
        w.WriteString(dynamicType);
        w.WriteString(condition);
        w.WriteInt(roundValueToNearest);
        w.WriteBool(finished);
    }

    /// <summary>
    /// Must take the values in exactly the order and types of Write. A null text becomes empty,
    /// except dynamicType and condition, which may stay null.
    /// </summary>
    public void Read(StoreRecordReader r)
    {
        challengeText = r.ReadString() ?? "";
        objective = r.ReadString() ?? "";
        valueX = r.ReadInt();
        valueY = r.ReadFloat();
        valueRuns = r.ReadFloat();
        valueType = r.ReadString() ?? "";
        continuousRuns = r.ReadBool();
        revive = r.ReadBool();
        valueXcalculated = r.ReadFloat();
        valueYcalculated = r.ReadFloat();
        dynamicType = r.ReadString();
        condition = r.ReadString();
        roundValueToNearest = r.ReadInt();
        finished = r.ReadBool();
    }
}
