using System.Buffers.Binary;
using System.Text;

namespace Orbway.Engine;

/// <summary>
/// Writes a record's fields in order, little endian: int and float 4 bytes, bool 1 byte, a string as its
/// UTF-8 byte count then the bytes (count −1 for null), a list as its element count then the elements.
/// A null list is written as an empty one.
/// </summary>
public sealed class StoreRecordWriter
{
    private byte[] buffer = new byte[256];
    private int length;

    internal StoreRecordWriter() { }

    internal void Reset() => length = 0;

    internal byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public void WriteString(string? value)
    {
        if (value is null)
        {
            WriteInt(-1);
            return;
        }
        int count = Encoding.UTF8.GetByteCount(value);
        WriteInt(count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(sizeof(int)), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);

    public void WriteBool(bool value) => Reserve(1)[0] = value ? (byte)1 : (byte)0;

    public void WriteFloatList(IReadOnlyList<float>? values)
    {
        int count = values?.Count ?? 0;
        WriteInt(count);
        for (int i = 0; i < count; i++) WriteFloat(values![i]);
    }

    public void WriteIntList(IReadOnlyList<int>? values)
    {
        int count = values?.Count ?? 0;
        WriteInt(count);
        for (int i = 0; i < count; i++) WriteInt(values![i]);
    }

    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
