/*
 * A store record for the tests that passes its fields to the writer and takes them back from the
 * reader in one fixed order.
 */
namespace Orbway.Engine.Tests.Save;

/// <summary>The fixed-challenge record form, fields in their saved order.</summary>
internal sealed class ChallengeTestRecord : IStoreRecord
{
    public string? challengeText;
    public string? objective;
    public int valueX;
    public float valueY;
    public float valueRuns;
    public string? valueType;
    public bool continuousRuns;
    public bool revive;
    public float valueXcalculated;
    public float valueYcalculated;
    public string? dynamicType;
    public string? condition;
    public int roundValueToNearest;
    public bool finished;

    /// <summary>
    /// The calls pass values without field names, so position alone ties a value to its field. Any
    /// change of order or type here must be made in Read as well.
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
    /// Overwrites all the fields, in the order Write uses. Swapping neighbours of one type, such as
    /// valueY and valueRuns, would still compile but exchange their values.
    /// </summary>
    public void Read(StoreRecordReader r)
    {
        challengeText = r.ReadString();
        objective = r.ReadString();
        valueX = r.ReadInt();
        valueY = r.ReadFloat();
        valueRuns = r.ReadFloat();
        valueType = r.ReadString();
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
