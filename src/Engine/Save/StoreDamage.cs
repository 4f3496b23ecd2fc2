using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>Which of SQLite's answers speak of a damaged file rather than of the place it is in.</summary>
internal static class StoreDamage
{
    // Busy, locked, read-only or I/O failures say nothing about the file's bytes and must never get
    // it moved aside.
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 => true, // SQLITE_CORRUPT
        24 => true, // SQLITE_FORMAT
        26 => true, // SQLITE_NOTADB
        _ => false,
    };
}
