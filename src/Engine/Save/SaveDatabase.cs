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
        // The store's settings:
        // - WAL journal: a commit appends to the -wal file and never rewrites the store in place, so a
        //   process killed in the middle of a commit leaves the last whole commit, and the online backup
        //   can read a consistent state from its own connection while the game goes on writing.
        // - synchronous NORMAL for the per-frame commit: it is written to the -wal before Commit returns
        //   but not fsynced. A killed process loses nothing (the OS holds the written pages); only a power
        //   cut or an OS crash can roll back the last commits, and never leaves the file inconsistent.
        //   FULL on every frame that changed a key would stall the main thread on the disk.
        // - synchronous FULL for the moments that matter most (a purchase, a reward claim, the end of a
        //   run): CommitDurably switches to it for that one commit, so those reach the disk before the
        //   game says they happened.
        // - busy_timeout: the commit runs below the ADO.NET layer, whose own retry on a busy file it would
        //   miss; the background backup briefly holds a read lock.
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        Execute("PRAGMA busy_timeout = 5000");
        // SQLite opens a file it may not write read-only without a word, and a full disk shows only at the
        // first write: one small real write now tells at once whether the progress can be kept.
        Execute("BEGIN IMMEDIATE");
        Execute($"PRAGMA user_version = {StoreFormat.Version}");
        Execute("COMMIT");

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
        bool hadJournal = File.Exists(path + "-wal");
        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            values = StoreFileChecker.ReadChecked(connection);
            return new SaveDatabase(connection);
        }
        catch
        {
            TryRollback(connection);
            connection.Dispose();
            if (!hadJournal) RemoveEmptyJournal(path);
            throw;
        }
    }

    // A write that failed on a full disk or a file that may not be written leaves an empty journal
    // behind; it holds nothing, and the place is to be left as it was found.
    private static void RemoveEmptyJournal(string path)
    {
        try
        {
            var journal = new FileInfo(path + "-wal");
            if (!journal.Exists || journal.Length != 0) return;
            journal.Delete();
            File.Delete(path + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not removable either: it stays, empty and harmless.
        }
    }

    // Checked before SQLite sees the file: opening a non-database with a -wal beside it makes SQLite
    // replay and then delete that -wal, and it is to be set aside untouched.
    internal static void CheckHeader(string path)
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

    /// <summary>
    /// Writes the given keys (after clearing the table when asked) in one transaction; with
    /// <paramref name="fullSync"/> it has reached the disk when this returns.
    /// </summary>
    public void Write(Dictionary<string, StoreValue> values, HashSet<string> keys, bool clearFirst, bool fullSync = false)
    {
        if (!fullSync)
        {
            WriteTransaction(values, keys, clearFirst);
            return;
        }
        Execute("PRAGMA synchronous = FULL");
        try
        {
            WriteTransaction(values, keys, clearFirst);
        }
        finally
        {
            Execute("PRAGMA synchronous = NORMAL");
        }
    }

    /// <summary>Makes every commit so far durable (the -wal is synced by a checkpoint).</summary>
    public void Sync() => Execute("PRAGMA wal_checkpoint(PASSIVE)");

    private void WriteTransaction(Dictionary<string, StoreValue> values, HashSet<string> keys, bool clearFirst)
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

    /// <summary>
    /// Copies the store file at <paramref name="source"/> to <paramref name="target"/> with SQLite's online
    /// backup over connections of its own, so it may run on another thread while the game commits: it
    /// copies one consistent state, and the target is replaced whole.
    /// </summary>
    public static void BackupFile(string source, string target)
    {
        string staging = target + ".new";
        SaveFiles.DeleteWithCompanions(staging);
        try
        {
            using (var from = Connect(source, SqliteOpenMode.ReadOnly))
            using (var to = Connect(staging, SqliteOpenMode.ReadWriteCreate))
            {
                from.Open();
                to.Open();
                from.BackupDatabase(to);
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

    // The write probe of a file that cannot be written leaves its transaction open.
    private static void TryRollback(SqliteConnection connection)
    {
        try
        {
            if (connection.State != System.Data.ConnectionState.Open) return;
            using var command = connection.CreateCommand();
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // No transaction was open.
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
