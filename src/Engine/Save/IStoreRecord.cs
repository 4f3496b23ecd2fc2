namespace Orbway.Engine;

/// <summary>
/// A value saved field by field. <see cref="Read"/> runs on a freshly constructed object and must read
/// the fields in exactly the order <see cref="Write"/> wrote them.
/// </summary>
public interface IStoreRecord
{
    void Write(StoreRecordWriter w);
    void Read(StoreRecordReader r);
}
