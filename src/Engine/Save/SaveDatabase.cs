using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// The open store file: one connection and the prepared commands of the end-of-frame commit.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    private static readonly byte[] sqliteMagic = "SQLite format 3\0"u8.ToArray();
    private readonly SqliteConnection connection;
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly RawStatement rollback;
    private readonly RawStatement clear;
    private readonly RawStatement upsert;

    private SaveDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        Execute("PRAGMA journal_mode = WAL");
        // NORMAL in WAL mode: a commit is written to the WAL file before Commit returns, but not fsynced.
        // A killed process loses nothing (the OS holds the written pages); only a power cut or OS crash
        // can roll back the last commits, and never leaves the file inconsistent. FULL would fsync every
        // frame that changed a key, a stall on the main thread for a risk the desktop rarely runs.
        Execute("PRAGMA synchronous = NORMAL");
        // The commit runs below the ADO.NET layer, whose own retry on a busy file it would miss.
        Execute("PRAGMA busy_timeout = 5000");

        var handle = connection.Handle!;
        begin = new RawStatement(handle, "BEGIN IMMEDIATE");
        commit = new RawStatement(handle, "COMMIT");
        rollback = new RawStatement(handle, "ROLLBACK");
        clear = new RawStatement(handle, "DELETE FROM kv");
        upsert = new RawStatement(handle, "INSERT INTO kv (key, type, value) VALUES (?1, ?2, ?3) "
                                        + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
    }

    /// <summary>Opens an existing file and reads all its values; throws if it is not a sound store.</summary>
    public static SaveDatabase OpenExisting(string path, out Dictionary<string, StoreValue> values)
    {
        CheckHeader(path);
        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            values = StoreFileChecker.ReadChecked(connection);
            return new SaveDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Checked before SQLite sees the file: opening a non-database with a -wal beside it makes SQLite
    // replay and then delete that -wal, and it is to be set aside untouched.
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[sqliteMagic.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read == 0) throw new StoreBrokenException("the file is empty");
        if (read < header.Length || !header.SequenceEqual(sqliteMagic))
            throw new StoreBrokenException("it does not start with an SQLite header");
    }

    /// <summary>
    /// Builds a complete empty store beside <paramref name="path"/> and renames it into place, so a store
    /// file never exists half made.
    /// </summary>
    public static void CreateEmpty(string path)
    {
        string staging = path + ".new";
        SaveFiles.DeleteWithCompanions(staging);
        try
        {
            using (var connection = Connect(staging, SqliteOpenMode.ReadWriteCreate))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = StoreFormat.CreateSql;
                command.ExecuteNonQuery();
            }
            File.Move(staging, path);
        }
        finally
        {
            SaveFiles.DeleteWithCompanions(staging);
        }
    }

    /// <summary>Writes the given keys (after clearing the table when asked) in one transaction.</summary>
    public void Write(Dictionary<string, StoreValue> values, HashSet<string> keys, bool clearFirst)
    {
        begin.Run();
        try
        {
            if (clearFirst) clear.Run();
            foreach (var key in keys)
            {
                var value = values[key];
                upsert.BindText(1, key);
                upsert.BindInt64(2, (long)value.Kind);
                switch (value.Kind)
                {
                    case StoreValueKind.String: upsert.BindText(3, value.AsString); break;
                    case StoreValueKind.IntArray or StoreValueKind.Vector2Array or StoreValueKind.Record: upsert.BindBlob(3, value.AsBytes); break;
                    default: upsert.BindInt64(3, value.Number); break;
                }
                upsert.Run();
            }
            commit.Run();
        }
        catch
        {
            TryRollback();
            throw;
        }
    }

    /// <summary>Copies the store to <paramref name="target"/> through a staging file, replacing it whole.</summary>
    public void BackupTo(string target)
    {
        string staging = target + ".new";
        SaveFiles.DeleteWithCompanions(staging);
        try
        {
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $target";
                command.Parameters.AddWithValue("$target", staging);
                command.ExecuteNonQuery();
            }
            File.Move(staging, target, overwrite: true);
        }
        finally
        {
            SaveFiles.DeleteWithCompanions(staging);
        }
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        clear.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }

    // Pooling off: a pooled connection would keep the file open after Dispose, and the file may have to
    // be moved aside or copied.
    internal static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());

    private void TryRollback()
    {
        try
        {
            rollback.Run();
        }
        catch (SqliteException)
        {
            // No transaction left to roll back (SQLite already ended it); nothing more to undo.
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
