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
/// Used from the main thread only.
/// </remarks>
public sealed class SaveStore : IDisposable
{
    private readonly Dictionary<string, StoreValue> values;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly StoreRecordWriter recordWriter = new();
    private readonly string? temporaryFolder;
    private SaveDatabase? database;
    private bool clearPending;
    private bool commitFailing;
    private bool disposed;

    private SaveStore(string filePath, OpenedStore opened, string? temporaryFolder)
    {
        FilePath = filePath;
        database = opened.Database;
        values = opened.Values;
        this.temporaryFolder = temporaryFolder;
    }

    /// <summary>The store file (it may not exist when <see cref="IsMemoryOnly"/>).</summary>
    public string FilePath { get; }

    /// <summary>True when no file could be used at open: values last only as long as the process.</summary>
    public bool IsMemoryOnly => database is null;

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
    public void Commit()
    {
        if (changed.Count == 0 && !clearPending) return;
        ThrowIfDisposed();
        if (database is not null)
        {
            try
            {
                database.Write(values, changed, clearPending);
            }
            catch (SqliteException e)
            {
                if (!commitFailing) Log.Error($"Save store '{FilePath}': saving failed ({e.Message}); retrying every frame.");
                commitFailing = true;
                return;
            }
            if (commitFailing) Log.Info($"Save store '{FilePath}': saving works again.");
            commitFailing = false;
        }
        changed.Clear();
        clearPending = false;
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        disposed = true;
        database?.Dispose();
        database = null;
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
