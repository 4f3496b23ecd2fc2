/*
 * A store record for the tests with list-valued fields, written and read back in one fixed order
 * that the two methods must share.
 */
namespace Orbway.Engine.Tests.Save;

/// <summary>The repeating-challenge record form, fields in their saved order.</summary>
internal sealed class EndlessChallengeTestRecord : IStoreRecord
{
    public string? challengeText;
    public string? objective;
    /// <summary>
    /// The lists start empty, so a new record can be written before anything is filled in.
    /// </summary>
    public List<float> valueX = new();
    public List<float> valueY = new();
    public float valueXcalculated;
    public float valueYcalculated;
    public List<int> valueRuns = new();
    public string? valueType;
    public string? dynamicType;
    public string? condition;
    public int roundValueToNearest;
    public bool continuousRuns;
    public bool revive;
    public int id;
    public bool finished;

    /// <summary>
    /// No field names are passed, so the order of these calls is the layout. The calculated values
    /// stand between the lists, and id comes just before finished.
    /// </summary>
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

    /// <summary>
    /// Mirrors Write call for call. The lists are replaced by the ones the reader returns, so a
    /// reference taken to an earlier list no longer belongs to the record.
    /// </summary>
    public void Read(StoreRecordReader r)
    {
        challengeText = r.ReadString();
        objective = r.ReadString();
        valueX = r.ReadFloatList();
        valueY = r.ReadFloatList();
        valueXcalculated = r.ReadFloat();
        valueYcalculated = r.ReadFloat();
        valueRuns = r.ReadIntList();
        valueType = r.ReadString();
        dynamicType = r.ReadString();
        condition = r.ReadString();
        roundValueToNearest = r.ReadInt();
        continuousRuns = r.ReadBool();
        revive = r.ReadBool();
        id = r.ReadInt();
        finished = r.ReadBool();
    }
}
