namespace Orbway.Engine;

/// <summary>A sound store of this game written by a newer format version: it may be read, never written.</summary>
internal sealed class StoreNewerFormatException : Exception
{
    public StoreNewerFormatException(long version)
        : base($"it was written by a newer format version ({version}; this game writes {StoreFormat.Version})") { }
}
