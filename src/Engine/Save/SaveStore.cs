using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// The game's key-value save store. Every value is read from memory; a save changes memory at once and
/// marks the key, and <see cref="Commit"/> (called by the engine at the end of every frame) writes the
/// marked keys to the SQLite file in one transaction. A frame's values therefore survive the process
/// being killed once that frame's commit has returned.
/// </summary>
/// <remarks>
/// Absent keys load as the type's default (0, false, null, an empty array, a null record) without a log
/// line: readers test <see cref="exists"/> first and keep their own defaults. A key holding another type
/// than asked for also loads as the default, with one warning per key.
/// A store that cannot be written (see <see cref="problem"/>) still holds the progress it could read and
/// takes every save in memory; unless it is a newer version's save it tries to write again every few
/// seconds, and then writes everything at once.
/// Used from the main thread only; the backup copy is made on a thread of its own.
/// </remarks>
public sealed class SaveStore : IDisposable
{
    private readonly Dictionary<string, StoreValue> values;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly StoreRecordWriter recordWriter = new();
    private readonly string? temporaryFolder;
    private readonly Stopwatch sinceReopenTried = Stopwatch.StartNew();
    private readonly StoreBackupWorker backup;
    private SaveDatabase? database;
    private bool clearPending;
    private bool commitFailing;
    private bool unsynced;
    private bool disposed;

    /// <summary>How often a store that cannot be written tries again.</summary>
    public TimeSpan reopenInterval { get; set; } = TimeSpan.FromSeconds(3);

    private SaveStore(string filePath, OpenedStore opened, string? temporaryFolder)
    {
        FilePath = filePath;
        database = opened.Database;
        values = opened.Values;
        problem = opened.Problem;
        restoredCopyFrom = opened.RestoredCopyFrom;
        this.temporaryFolder = temporaryFolder;
        backup = new StoreBackupWorker(filePath, filePath + ".bak");
        // Whatever was read must reach the file once it can be written.
        if (database is null) foreach (var key in values.Keys) changed.Add(key);
    }

    /// <summary>The store file (it may not exist when <see cref="IsMemoryOnly"/>).</summary>
    public string FilePath { get; }

    /// <summary>True while no file is being written: values last only as long as the process.</summary>
    public bool IsMemoryOnly => database is null;

    /// <summary>Why the progress is not reaching the disk now; None while it is.</summary>
    public SaveProblem problem { get; private set; }

    /// <summary>When the save was damaged at open and its good copy restored: the time that copy was taken.</summary>
    public DateTime? restoredCopyFrom { get; }

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it when absent. A broken file is set aside
    /// and replaced by the last good copy or a new empty store; this never throws for a bad file.
    /// </summary>
    public static SaveStore Open(string filePath)
    {
        string fullPath = Path.GetFullPath(filePath);
        return new SaveStore(fullPath, StoreOpener.Open(fullPath), null);
    }

    /// <summary>A new empty store in its own temporary folder, deleted again on Dispose.</summary>
    public static SaveStore OpenTemporary()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbway-save-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "save.db");
        return new SaveStore(path, StoreOpener.Open(path), folder);
    }

    public bool exists(string key) => values.ContainsKey(key);

    public void save(bool value, string key) => Set(key, StoreValue.FromBool(value));
    public void save(int value, string key) => Set(key, StoreValue.FromInt(value));
    public void save(long value, string key) => Set(key, StoreValue.FromLong(value));
    public void save(float value, string key) => Set(key, StoreValue.FromFloat(value));
    public void save(string? value, string key) => Set(key, StoreValue.FromString(value));

    /// <summary>Saves a copy of the array; a null array is saved as an empty one.</summary>
    public void save(int[]? value, string key) =>
        Set(key, StoreValue.FromBytes(StoreValueKind.IntArray, StoreValueCodec.EncodeInts(value)));

    /// <summary>Saves a copy of the array; a null array is saved as an empty one.</summary>
    public void save(Vector2[]? value, string key) =>
        Set(key, StoreValue.FromBytes(StoreValueKind.Vector2Array, StoreValueCodec.EncodeVectors(value)));

    public void save<T>(T record, string key) where T : IStoreRecord
    {
        ArgumentNullException.ThrowIfNull(record);
        recordWriter.Reset();
        record.Write(recordWriter);
        Set(key, StoreValue.FromBytes(StoreValueKind.Record, recordWriter.ToArray()));
    }

    /// <summary>Loads a bool, int, long, float or string; the default when absent or of another type.</summary>
    public T? load<T>(string key)
    {
        if (typeof(T) == typeof(bool)) return (T)(object)(Find(key, StoreValueKind.Bool, out var v) && v.AsBool);
        if (typeof(T) == typeof(int)) return (T)(object)(Find(key, StoreValueKind.Int, out var v) ? v.AsInt : 0);
        if (typeof(T) == typeof(long)) return (T)(object)(Find(key, StoreValueKind.Long, out var v) ? v.Number : 0L);
        if (typeof(T) == typeof(float)) return (T)(object)(Find(key, StoreValueKind.Float, out var v) ? v.AsFloat : 0f);
        if (typeof(T) == typeof(string)) return (T?)(object?)(Find(key, StoreValueKind.String, out var v) ? v.AsString : null);
        throw new NotSupportedException($"The save store has no {typeof(T).Name} values; use load for bool, int, long, float or string.");
    }

    /// <summary>Loads a fresh int or Vector2 array; an empty array when absent or of another type.</summary>
    public T[] loadArray<T>(string key)
    {
        if (typeof(T) == typeof(int))
            return (T[])(object)(Find(key, StoreValueKind.IntArray, out var v) ? StoreValueCodec.DecodeInts(v.AsBytes) : []);
        if (typeof(T) == typeof(Vector2))
            return (T[])(object)(Find(key, StoreValueKind.Vector2Array, out var v) ? StoreValueCodec.DecodeVectors(v.AsBytes) : []);
        throw new NotSupportedException($"The save store has no {typeof(T).Name} arrays; use loadArray for int or Vector2.");
    }

    /// <summary>
    /// Reads a record into a new <typeparamref name="T"/>; null when absent, of another type, or when the
    /// saved bytes do not fit the record's fields (logged once per key).
    /// </summary>
    public T? loadRecord<T>(string key) where T : IStoreRecord, new()
    {
        if (!Find(key, StoreValueKind.Record, out var v)) return default;
        var reader = new StoreRecordReader(v.AsBytes);
        var record = new T();
        try
        {
            record.Read(reader);
            reader.EnsureFullyRead();
            return record;
        }
        catch (StoreRecordFormatException e)
        {
            if (warnedKeys.Add(key))
                Log.Warning($"Save store: the record under key \"{key}\" could not be read as {typeof(T).Name} ({e.Message}); using the default.");
            return default;
        }
    }

    /// <summary>Preference read: the saved int, or <paramref name="defaultValue"/> when absent.</summary>
    public int getInt(string key, int defaultValue) =>
        Find(key, StoreValueKind.Int, out var v) ? v.AsInt : defaultValue;

    public void setInt(string key, int value) => save(value, key);

    /// <summary>Writes every pending change now instead of at the end of the frame.</summary>
    public void flush() => Commit();

    /// <summary>Removes every key; the file is emptied at the next commit.</summary>
    public void deleteAll()
    {
        ThrowIfDisposed();
        values.Clear();
        changed.Clear();
        clearPending = true;
    }

    /// <summary>
    /// Writes every key changed since the last commit in one transaction. Nothing changed costs one
    /// check. A failed write is logged once and retried at the next commit.
    /// </summary>
    public void Commit() => Commit(fullSync: false);

    /// <summary>
    /// Commits now and waits until the disk holds it (with every earlier commit): for a purchase, a
    /// reward claim and the end of a run, which must not be lost once the game has shown them.
    /// </summary>
    public void CommitDurably()
    {
        Commit(fullSync: true);
        if (database is null || !unsynced || changed.Count > 0) return;
        try
        {
            database.Sync();
            unsynced = false;
        }
        catch (SqliteException e)
        {
            Log.Warning($"Save store '{FilePath}': could not sync to disk ({e.Message}).");
        }
    }

    /// <summary>
    /// Refreshes the good copy beside the store from its current state, on a thread of its own; the
    /// caller commits first (at the end of a run), so a damaged save later loses at most the run after.
    /// </summary>
    public void RefreshBackup()
    {
        ThrowIfDisposed();
        backup.ReportFailures();
        if (database is not null && !commitFailing) backup.Request();
    }

    /// <summary>Waits for a backup copy in progress (tests and shutdown).</summary>
    public void WaitForBackup() => backup.Wait();

    /// <summary>Tries at once to write a store that could not be written; true when it now writes.</summary>
    public bool TryResumeWriting()
    {
        ThrowIfDisposed();
        if (database is not null) return true;
        if (problem == SaveProblem.NewerFormat || temporaryFolder is not null) return false;
        sinceReopenTried.Restart();
        OpenedStore reopened;
        try
        {
            reopened = StoreOpener.Reopen(FilePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = WriteProblemProbe.Diagnose(FilePath);
            return false;
        }
        if (reopened.Database is null)
        {
            problem = reopened.Problem;
            Log.Warning($"Save store '{FilePath}' now holds a newer version's save; nothing more is written to it.");
            return false;
        }
        try
        {
            // Everything in memory is the player's progress: it replaces whatever the file held.
            reopened.Database.Write(values, new HashSet<string>(values.Keys, StringComparer.Ordinal), clearFirst: true, fullSync: true);
        }
        catch (SqliteException e)
        {
            reopened.Database.Dispose();
            problem = WriteProblemProbe.Diagnose(FilePath);
            Log.Warning($"Save store '{FilePath}': writing the progress failed again ({e.Message}).");
            return false;
        }
        database = reopened.Database;
        changed.Clear();
        clearPending = false;
        problem = SaveProblem.None;
        Log.Info($"Save store '{FilePath}': it can be written again; all progress of this session is saved.");
        backup.Request();
        return true;
    }

    private void Commit(bool fullSync)
    {
        if (database is null && problem != SaveProblem.None && sinceReopenTried.Elapsed >= reopenInterval)
        {
            ThrowIfDisposed();
            if (TryResumeWriting()) return;
        }
        if (changed.Count == 0 && !clearPending) return;
        ThrowIfDisposed();
        if (database is null) return;
        try
        {
            database.Write(values, changed, clearPending, fullSync);
        }
        catch (SqliteException e)
        {
            if (!commitFailing)
            {
                problem = WriteProblemProbe.Diagnose(FilePath);
                Log.Error($"Save store '{FilePath}': saving failed ({e.Message}); retrying every frame.");
            }
            commitFailing = true;
            return;
        }
        if (commitFailing) Log.Info($"Save store '{FilePath}': saving works again.");
        commitFailing = false;
        problem = SaveProblem.None;
        unsynced = !fullSync;
        changed.Clear();
        clearPending = false;
    }

    public void Dispose()
    {
        if (disposed) return;
        try
        {
            Commit();
        }
        finally
        {
            disposed = true;
            backup.Wait();
            backup.ReportFailures();
            database?.Dispose();
            database = null;
        }
        if (temporaryFolder is not null && Directory.Exists(temporaryFolder))
            Directory.Delete(temporaryFolder, recursive: true);
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        values[key] = value;
        changed.Add(key);
    }

    private bool Find(string key, StoreValueKind kind, out StoreValue value)
    {
        if (!values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        // Once per key: a wrong read in a per-frame path would otherwise flood the log.
        if (warnedKeys.Add(key))
            Log.Warning($"Save store: key \"{key}\" holds {value.Kind}, not {kind}; using the default.");
        return false;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
