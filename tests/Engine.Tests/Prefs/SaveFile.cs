/*
 * Opens its own short-lived SQLite connection for each call, so tests see what is really in the
 * file and not what a store holds in memory. Rows reads the prefs table and Execute runs SQL given
 * by the test.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

/// <summary>Reads and edits a save file behind the store's back, as another program would.</summary>
internal static class SaveFile
{
    public static Dictionary<string, (long Kind, object Value)> Rows(string file)
    {
        var rows = new Dictionary<string, (long, object)>();
        using var connection = Connect(file);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // GetValue returns SQLite's own storage type: long, double, string or byte array.
            rows[reader.GetString(0)] = (reader.GetInt64(1), reader.GetValue(2));
        }

        return rows;
    }

    public static void Execute(string file, string sql)
    {
        using var connection = Connect(file);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string file)
    {
        // Without pooling, disposing the connection closes the file, so no idle handle outlives
        // the call.
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        return connection;
    }
}
