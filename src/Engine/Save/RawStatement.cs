using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbway.Engine;

/// <summary>
/// A statement prepared once on the store's connection and run many times, bound straight through
/// SQLite so the end-of-frame commit allocates nothing (the ADO.NET command path boxes every value and
/// creates a reader per execution).
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private static readonly byte[] emptyText = [0];

    private readonly sqlite3 database;
    private readonly sqlite3_stmt statement;
    private readonly byte[][] textBuffers;

    public RawStatement(sqlite3 database, string sql)
    {
        this.database = database;
        int rc = raw.sqlite3_prepare_v2(database, sql, out statement);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, database);
        int parameters = raw.sqlite3_bind_parameter_count(statement);
        textBuffers = new byte[parameters + 1][];
        for (int i = 0; i < textBuffers.Length; i++) textBuffers[i] = new byte[64];
    }

    public void BindInt64(int index, long value) => Check(raw.sqlite3_bind_int64(statement, index, value));

    public void BindText(int index, string? value)
    {
        if (value is null)
        {
            Check(raw.sqlite3_bind_null(statement, index));
            return;
        }
        // An empty span has no address, which SQLite would take for NULL.
        if (value.Length == 0)
        {
            Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(emptyText)));
            return;
        }
        int count = Encoding.UTF8.GetByteCount(value);
        ref byte[] buffer = ref textBuffers[index];
        if (buffer.Length < count) buffer = new byte[Math.Max(count, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(value, buffer);
        Check(raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, count)));
    }

    public void BindBlob(int index, byte[] value) => Check(value.Length == 0
        ? raw.sqlite3_bind_zeroblob(statement, index, 0)
        : raw.sqlite3_bind_blob(statement, index, value));

    /// <summary>Runs the statement to its end and readies it for the next run.</summary>
    public void Run()
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, database);
    }

    public void Dispose() => statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, database);
    }
}
