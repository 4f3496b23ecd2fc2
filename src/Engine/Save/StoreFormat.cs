namespace Orbway.Engine;

/// <summary>What marks a file as this game's save store, and its table.</summary>
internal static class StoreFormat
{
    /// <summary>Kept in PRAGMA user_version; raise it with a migration when the table changes.</summary>
    public const long Version = 1;

    /// <summary>Kept in PRAGMA application_id ("ORBW"), so another program's database is not taken for ours.</summary>
    public const long ApplicationId = 0x4F524257;

    // STRICT keeps the key a text and the tag an integer; ANY keeps the value exactly as bound.
    public const string CreateSql = """
        BEGIN;
        CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID;
        PRAGMA user_version = 1;
        PRAGMA application_id = 1330790999;
        COMMIT;
        """;

    public const string Columns = "key TEXT,type INTEGER,value ANY";
}
