/*
 * Pins the byte layout that StoreRecordWriter produces and the way StoreRecordReader refuses bytes
 * that break it. One test compares a whole record with bytes written out by hand, and another
 * checks that a writer can be used again after Reset. The rows of BadBytes then go through one
 * theory that expects a StoreRecordFormatException with a message.
 */
namespace Orbway.Engine.Tests.Save;

public sealed class StoreRecordCodingTests
{
    [Fact]
    public void FieldsAreLengthPrefixedLittleEndianInOrder()
    {
        var w = new StoreRecordWriter();
        w.WriteString("ab");
        w.WriteString(null);
        w.WriteInt(0x01020304);
        w.WriteFloat(1f);
        w.WriteBool(true);
        w.WriteFloatList([2f]);
        w.WriteIntList([-1, 5]);

        // A null string is stored as the length -1 with no bytes after it. Lists carry an element
        // count, not a byte count, so two ints give 2 and then eight bytes.
        byte[] expected =
        [
            2, 0, 0, 0, (byte)'a', (byte)'b',
            0xFF, 0xFF, 0xFF, 0xFF,
            4, 3, 2, 1,
            0x00, 0x00, 0x80, 0x3F,
            1,
            1, 0, 0, 0, 0x00, 0x00, 0x00, 0x40,
            2, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 5, 0, 0, 0,
        ];
        Assert.Equal(expected, w.ToArray());
    }

    [Fact]
    public void AResetWriterStartsAnew()
    {
        var w = new StoreRecordWriter();
        w.WriteString(new string('z', 1000));
        w.Reset();
        w.WriteInt(9);
        Assert.Equal(new byte[] { 9, 0, 0, 0 }, w.ToArray());
    }

    /// <summary>
    /// The float list row claims 2147483647 elements with four bytes present; its size in bytes,
    /// count times four, no longer fits an int, so the length check must survive that overflow.
    /// </summary>
    public static TheoryData<string, byte[], Action<StoreRecordReader>> BadBytes() => new()
    {
        { "int cut short", [1, 0, 0], r => r.ReadInt() },
        { "string cut short", [5, 0, 0, 0, (byte)'a'], r => r.ReadString() },
        { "string length below -1", [0xFE, 0xFF, 0xFF, 0xFF], r => r.ReadString() },
        { "string not UTF-8", [2, 0, 0, 0, 0xC3, 0x28], r => r.ReadString() },
        { "bool not 0 or 1", [2], r => r.ReadBool() },
        { "bool missing", [], r => r.ReadBool() },
        { "float list longer than the bytes", [0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0], r => r.ReadFloatList() },
        { "int list negative count", [0xFF, 0xFF, 0xFF, 0xFF], r => r.ReadIntList() },
        { "int list cut short", [2, 0, 0, 0, 1, 0, 0, 0, 2], r => r.ReadIntList() },
        { "bytes left over", [1, 0, 0, 0, 7], r => { r.ReadInt(); r.EnsureFullyRead(); } },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void BytesThatDoNotFitFailClearly(string name, byte[] bytes, Action<StoreRecordReader> read)
    {
        var e = Assert.Throws<StoreRecordFormatException>(() => read(new StoreRecordReader(bytes)));
        Assert.False(string.IsNullOrEmpty(e.Message), name);
    }
}
