namespace Orbway.Engine;

/// <summary>Why the store is not writing the player's progress to disk (None while it is).</summary>
public enum SaveProblem
{
    None,
    /// <summary>The save was made by a newer version of the game; it is read, never written.</summary>
    NewerFormat,
    /// <summary>A folder stands where the save file belongs.</summary>
    SaveIsAFolder,
    /// <summary>The data folder is on a read-only file system.</summary>
    ReadOnlyFolder,
    /// <summary>The game may not write the data folder or the save file.</summary>
    NoPermission,
    /// <summary>The disk holding the data folder is full.</summary>
    DiskFull,
    /// <summary>Writing fails for another reason (a locked file, an I/O error).</summary>
    CannotWrite,
}
