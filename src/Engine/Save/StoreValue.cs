namespace Orbway.Engine;

/// <summary>
/// One saved value as held in memory. Scalars live in <see cref="Number"/> (a float as its bit pattern),
/// strings as themselves, arrays and records already encoded as the bytes that go to disk, so a commit
/// binds them without converting.
/// </summary>
internal readonly struct StoreValue
{
    public readonly StoreValueKind Kind;
    public readonly long Number;
    public readonly object? Reference;

    private StoreValue(StoreValueKind kind, long number, object? reference)
    {
        Kind = kind;
        Number = number;
        Reference = reference;
    }

    public static StoreValue FromBool(bool value) => new(StoreValueKind.Bool, value ? 1 : 0, null);
    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, null);
    public static StoreValue FromLong(long value) => new(StoreValueKind.Long, value, null);
    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static StoreValue FromString(string? value) => new(StoreValueKind.String, 0, value);
    public static StoreValue FromBytes(StoreValueKind kind, byte[] bytes) => new(kind, 0, bytes);

    public bool AsBool => Number != 0;
    public int AsInt => (int)Number;
    public float AsFloat => BitConverter.Int32BitsToSingle((int)Number);
    public string? AsString => (string?)Reference;
    public byte[] AsBytes => (byte[])Reference!;
}
