/*
 * Walks a byte array from front to back with one cursor, position, which Take alone advances. The
 * data holds no field names or type marks, so a caller must ask for the same fields in the order
 * they were written. EnsureFullyRead belongs after the last field, where it catches bytes nobody
 * asked for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orbway.Engine;

/// <summary>
/// Reads the fields written by <see cref="StoreRecordWriter"/>, in the same order. Bytes that run out,
/// impossible counts or bad text throw <see cref="StoreRecordFormatException"/>.
/// </summary>
public sealed class StoreRecordReader
{
    /// <summary>
    /// The stock Encoding.UTF8 would replace bad bytes with U+FFFD; this one throws, so damaged
    /// text is noticed.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] data;
    private int position;

    internal StoreRecordReader(byte[] data) => this.data = data;

    public string? ReadString()
    {
        int count = ReadInt();
        if (count == -1) return null;
        // Take checks only the upper limit, so a negative count must be stopped here. The length's
        // own four bytes are already consumed, hence the subtraction in the message.
        if (count < 0) throw new StoreRecordFormatException($"string length {count} at byte {position - sizeof(int)} is invalid");
        var bytes = Take(count, "a string");
        try
        {
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new StoreRecordFormatException($"string ending at byte {position} is not valid UTF-8", e);
        }
    }

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int), "an int"));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float), "a float"));

    public bool ReadBool()
    {
        byte b = Take(1, "a bool")[0];
        if (b > 1) throw new StoreRecordFormatException($"bool at byte {position - 1} holds {b}");
        return b == 1;
    }

    public List<float> ReadFloatList()
    {
        int count = ReadCount(sizeof(float), "float list");
        var list = new List<float>(count);
        for (int i = 0; i < count; i++) list.Add(ReadFloat());
        return list;
    }

    public List<int> ReadIntList()
    {
        int count = ReadCount(sizeof(int), "int list");
        var list = new List<int>(count);
        for (int i = 0; i < count; i++) list.Add(ReadInt());
        return list;
    }

    /// <summary>Bytes left over mean the record's reader and the saved form disagree.</summary>
    internal void EnsureFullyRead()
    {
        if (position != data.Length)
            throw new StoreRecordFormatException($"record has {data.Length - position} unread bytes after its last field");
    }

    // Checked against the bytes left before allocating, so a damaged count cannot ask for a huge list.
    private int ReadCount(int elementSize, string what)
    {
        int count = ReadInt();
        // The product is computed as long: 1073741824 elements of 4 bytes would wrap to 0 as an
        // int and pass.
        if (count < 0 || (long)count * elementSize > data.Length - position)
            throw new StoreRecordFormatException($"{what} of {count} elements at byte {position - sizeof(int)} does not fit the {data.Length - position} bytes left");
        return count;
    }

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        // Comparing with the bytes left avoids position + count, which could overflow for a huge
        // count. The cursor moves only on success, so the message gives the field's start.
        if (count > data.Length - position)
            throw new StoreRecordFormatException($"record ended early: {what} at byte {position} needs {count} bytes, {data.Length - position} left");
        var span = data.AsSpan(position, count);
        position += count;
        return span;
    }
}
