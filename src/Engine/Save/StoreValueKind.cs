namespace Orbway.Engine;

/// <summary>Type tag kept beside every saved value. The numbers are on disk: never renumber.</summary>
internal enum StoreValueKind : byte
{
    Bool = 1,
    Int = 2,
    Long = 3,
    Float = 4,
    String = 5,
    IntArray = 6,
    Vector2Array = 7,
    Record = 8,
}
