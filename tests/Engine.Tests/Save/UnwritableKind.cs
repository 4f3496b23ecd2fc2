namespace Orbway.Engine.Tests.Save;

/// <summary>Ways the place of a save turns out not to be writable.</summary>
public enum UnwritableKind
{
    SaveIsAFolder,
    ReadOnlyFolder,
    NoPermission,
    DiskFull,
}
