namespace Orbway.Engine.Tests.Save;

/// <summary>Writes only the first fields of the challenge form, as a store cut short would hold.</summary>
internal sealed class TruncatedChallengeRecord : IStoreRecord
{
    public void Write(StoreRecordWriter w)
    {
        w.WriteString("Score {0} points");
        w.WriteString("score");
        w.WriteInt(25);
    }

    public void Read(StoreRecordReader r) => throw new NotSupportedException();
}
