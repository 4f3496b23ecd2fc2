/*
 * Turns an open SQLite connection into a dictionary of typed save values, after checking that the
 * file has the expected format. ReadChecked is strict: one bad value throws and nothing is
 * returned. When it throws StoreNewerFormatException, the caller can go on with ReadNewer on the
 * same connection, which skips values it can't interpret. Both end in ReadValues, and ReadValue
 * decides which pairs of type tag and SQLite storage class are valid. No state is kept between
 * calls.
 */
using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// Checks that an opened file is a sound save store of a format this game reads, and loads every value.
/// Anything wrong throws <see cref="StoreBrokenException"/> (or the SqliteException SQLite raised).
/// </summary>
internal static class StoreFileChecker
{
    public static Dictionary<string, StoreValue> ReadChecked(SqliteConnection connection)
    {
        long version = Scalar(connection, "PRAGMA user_version");
        long applicationId = Scalar(connection, "PRAGMA application_id");
        if (applicationId != StoreFormat.ApplicationId || version < 1)
            throw new StoreBrokenException($"it is not an Orbway save store (application id {applicationId}, format version {version})");
        // Thrown ahead of the integrity and column checks, because a newer format may have another
        // table and must not be reported as broken.
        if (version > StoreFormat.Version) throw new StoreNewerFormatException(version);

        string check = QuickCheck(connection);
        if (check != "ok") throw new StoreBrokenException($"the integrity check failed: {check}");

        // Names, declared types and column order must all match. Without a kv table group_concat
        // gives NULL, which Text turns into an empty string, and the message then says "none".
        string columns = Text(connection, "SELECT group_concat(name || ' ' || type, ',') FROM pragma_table_info('kv')");
        if (columns != StoreFormat.Columns)
            throw new StoreBrokenException($"its table is missing or has other columns ({(columns.Length == 0 ? "none" : columns)})");

        return ReadValues(connection, lenient: false);
    }

    /// <summary>
    /// Reads what can be read of a newer format's store: its values when its table still has our
    /// columns, each value of a kind this game knows; nothing is judged broken, nothing is written.
    /// </summary>
    public static Dictionary<string, StoreValue> ReadNewer(SqliteConnection connection)
    {
        string columns = Text(connection, "SELECT group_concat(name || ' ' || type, ',') FROM pragma_table_info('kv')");
        if (columns != StoreFormat.Columns) return new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        return ReadValues(connection, lenient: true);
    }

    private static Dictionary<string, StoreValue> ReadValues(SqliteConnection connection, bool lenient)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        // typeof(value) names the storage class SQLite actually holds, so ReadValue can pick a
        // getter without relying on a conversion.
        command.CommandText = "SELECT key, type, typeof(value), value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long tag = reader.GetInt64(1);
            string storage = reader.GetString(2);
            if (!lenient) values[key] = ReadValue(reader, key, tag, storage);
            else if (TryReadValue(reader, key, tag, storage, out var value)) values[key] = value;
        }
        return values;
    }

    private static StoreValue ReadValue(SqliteDataReader reader, string key, long tag, string storage)
    {
        // The cast doesn't fail on a number without a named kind; such a kind matches no case and
        // ends at the throw below.
        var kind = (StoreValueKind)tag;
        switch (kind)
        {
            case StoreValueKind.Bool when storage == "integer" && reader.GetInt64(3) is 0 or 1:
                return StoreValue.FromBool(reader.GetInt64(3) == 1);
            case StoreValueKind.Int when storage == "integer" && FitsInt(reader.GetInt64(3)):
                return StoreValue.FromInt((int)reader.GetInt64(3));
            case StoreValueKind.Long when storage == "integer":
                return StoreValue.FromLong(reader.GetInt64(3));
            // A float is kept as the integer with the same 32 bits, so it comes back exactly:
            // 1065353216 (0x3F800000) becomes 1.0f.
            case StoreValueKind.Float when storage == "integer" && FitsInt(reader.GetInt64(3)):
                return StoreValue.FromFloat(BitConverter.Int32BitsToSingle((int)reader.GetInt64(3)));
            case StoreValueKind.String when storage is "text" or "null":
                return StoreValue.FromString(storage == "null" ? null : reader.GetString(3));
            // NULL stands for an empty array here. A Record has no such case, so a NULL record is
            // malformed.
            case StoreValueKind.IntArray or StoreValueKind.Vector2Array when storage == "null":
                return StoreValue.FromBytes(kind, []);
            case StoreValueKind.IntArray or StoreValueKind.Vector2Array or StoreValueKind.Record when storage == "blob":
                var bytes = reader.GetFieldValue<byte[]>(3);
                if (StoreValueCodec.FitsKind(kind, bytes.Length)) return StoreValue.FromBytes(kind, bytes);
                break;
        }
        throw new StoreBrokenException($"the value of key \"{key}\" (type tag {tag}, stored as {storage}) is malformed");
    }

    /// <summary>
    /// Only StoreBrokenException means "skip this value"; a SqliteException still reaches the
    /// caller.
    /// </summary>
    private static bool TryReadValue(SqliteDataReader reader, string key, long tag, string storage, out StoreValue value)
    {
        try
        {
            value = ReadValue(reader, key, tag, storage);
            return true;
        }
        catch (StoreBrokenException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Guards the casts to int above: 2147483648 would otherwise wrap to a negative number.
    /// </summary>
    private static bool FitsInt(long value) => value is >= int.MinValue and <= int.MaxValue;

    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        using var reader = command.ExecuteReader();
        // A sound file answers with the single row "ok". An empty result becomes "no answer",
        // which the caller also treats as a failure.
        return reader.Read() ? reader.GetString(0) : "no answer";
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Text(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string ?? "";
    }
}
