namespace Orbway.Engine;

/// <summary>The saved bytes of a record do not match the fields its reader asks for.</summary>
public sealed class StoreRecordFormatException : Exception
{
    public StoreRecordFormatException(string message) : base(message) { }
    public StoreRecordFormatException(string message, Exception inner) : base(message, inner) { }
}
