/*
 * Packs int and Vector2 arrays into bare blobs with no header or count, so the element count comes
 * from the blob's length alone: 4 bytes an int, 8 a vector. Each decoder must therefore be given
 * bytes from the encoder of the same kind; nothing in the blob tells them apart.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Orbway.Engine;

/// <summary>Little-endian byte forms of the array values, independent of the machine's byte order.</summary>
internal static class StoreValueCodec
{
    public static byte[] EncodeInts(ReadOnlySpan<int> values)
    {
        var bytes = new byte[values.Length * sizeof(int)];
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), values[i]);
        return bytes;
    }

    public static int[] DecodeInts(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return [];
        // Integer division leaves out a trailing partial element: 10 bytes give 2 ints and the
        // last 2 bytes are not read. FitsKind is the test that reports such a length.
        var values = new int[bytes.Length / sizeof(int)];
        for (int i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(i * sizeof(int)));
        return values;
    }

    public static byte[] EncodeVectors(ReadOnlySpan<Vector2> values)
    {
        var bytes = new byte[values.Length * 2 * sizeof(float)];
        for (int i = 0; i < values.Length; i++)
        {
            // Vector i starts at byte 8 * i, X before Y: for i = 2, X is at 16 and Y at 20.
            // DecodeVectors relies on the same layout.
            var span = bytes.AsSpan(i * 2 * sizeof(float));
            BinaryPrimitives.WriteSingleLittleEndian(span, values[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(span.Slice(sizeof(float)), values[i].Y);
        }
        return bytes;
    }

    public static Vector2[] DecodeVectors(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return [];
        var values = new Vector2[bytes.Length / (2 * sizeof(float))];
        for (int i = 0; i < values.Length; i++)
        {
            var span = bytes.Slice(i * 2 * sizeof(float));
            values[i] = new Vector2(
                BinaryPrimitives.ReadSingleLittleEndian(span),
                BinaryPrimitives.ReadSingleLittleEndian(span.Slice(sizeof(float))));
        }
        return values;
    }

    /// <summary>Whether a blob length fits the element size of its array kind.</summary>
    public static bool FitsKind(StoreValueKind kind, int byteLength) => kind switch
    {
        StoreValueKind.IntArray => byteLength % sizeof(int) == 0,
        StoreValueKind.Vector2Array => byteLength % (2 * sizeof(float)) == 0,
        _ => true,
    };
}
