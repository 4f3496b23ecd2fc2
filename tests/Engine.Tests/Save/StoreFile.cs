using Microsoft.Data.Sqlite;

namespace Orbway.Engine.Tests.Save;

/// <summary>Direct access to a store file, beside the store, to see what really reached the disk.</summary>
internal static class StoreFile
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The stored value of a key as another connection sees it; null when the key is not in the file.</summary>
    public static object? StoredValue(string path, string key) =>
        Scalar(path, "SELECT value FROM kv WHERE key = $key", ("$key", key));

    public static long RowCount(string path) => (long)Scalar(path, "SELECT count(*) FROM kv")!;
}
