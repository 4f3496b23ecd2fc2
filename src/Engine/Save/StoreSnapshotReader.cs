using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// Reads a store without writing anything beside it: for a save of a newer format and for a save
/// in a place the game cannot write. Throws <see cref="StoreBrokenException"/> or SQLite's damage
/// answer for a broken file, another exception when the file cannot be read at all.
/// </summary>
internal static class StoreSnapshotReader
{
    public static Dictionary<string, StoreValue> Read(string path, out bool newerFormat)
    {
        SaveDatabase.CheckHeader(path);
        try
        {
            // A copy in the temporary folder (with its journal, so no commit is missed): even a reader
            // makes index files beside a store, and a read-only folder does not let SQLite read at all.
            return ReadCopy(path, out newerFormat);
        }
        catch (IOException)
        {
            // No room for a copy either (the disk is full): read in place.
            return ReadFile(path, out newerFormat);
        }
    }

    private static Dictionary<string, StoreValue> ReadCopy(string path, out bool newerFormat)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbway-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string copy = Path.Combine(folder, "save.db");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return ReadFile(copy, out newerFormat);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, StoreValue> ReadFile(string path, out bool newerFormat)
    {
        using var connection = SaveDatabase.Connect(path, SqliteOpenMode.ReadOnly);
        connection.Open();
        try
        {
            newerFormat = false;
            return StoreFileChecker.ReadChecked(connection);
        }
        catch (StoreNewerFormatException)
        {
            newerFormat = true;
            return StoreFileChecker.ReadNewer(connection);
        }
    }
}
