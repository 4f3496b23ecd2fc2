namespace Orbway.Engine.Tests.Save;

/// <summary>A record with no fields: saved as zero bytes.</summary>
internal sealed class EmptyTestRecord : IStoreRecord
{
    public void Write(StoreRecordWriter w) { }

    public void Read(StoreRecordReader r) { }
}
