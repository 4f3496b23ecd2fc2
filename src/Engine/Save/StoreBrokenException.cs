namespace Orbway.Engine;

/// <summary>A store file that opened but is not a save store this game can read; the message says why.</summary>
internal sealed class StoreBrokenException : Exception
{
    public StoreBrokenException(string reason) : base(reason) { }
}
