/*
 * Holds one SQLite connection to the save and reuses three prepared statements, so that writing
 * many entries does not parse SQL for each one. Open comes first; Execute and Scalar work from
 * then on, while PrepareWrites must wait until the prefs table exists. Each batch then starts with
 * BeginWrite, followed by Put, Remove or RemoveAll, and the caller commits the returned
 * transaction.
 */
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>An open save file and, once it is ready for writing, its prepared statements.</summary>
internal sealed class SaveConnection : IDisposable
{
    private SqliteCommand? mUpsert;
    private SqliteCommand? mDelete;
    private SqliteCommand? mDeleteAll;

    private SaveConnection(SqliteConnection connection) => Sqlite = connection;

    public SqliteConnection Sqlite { get; }

    /// <summary>Opens a connection; nothing is left open when it fails.</summary>
    public static SaveConnection Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new SaveConnection(connection);
    }

    /// <summary>Prepares the statements a flush uses.</summary>
    public void PrepareWrites()
    {
        // Put fills these parameters by position, so their order here must stay key, kind, value.
        // A key already stored has its kind replaced along with its value.
        mUpsert = Prepare(
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        mDelete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        mDeleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>Starts a transaction that every write statement takes part in.</summary>
    public SqliteTransaction BeginWrite()
    {
        var transaction = Sqlite.BeginTransaction();
        // The provider refuses to run a command whose transaction is not the connection's current
        // one, and these commands were created before it began.
        mUpsert!.Transaction = transaction;
        mDelete!.Transaction = transaction;
        mDeleteAll!.Transaction = transaction;
        return transaction;
    }

    public void Put(string key, PrefValue value)
    {
        mUpsert!.Parameters[0].Value = key;
        mUpsert.Parameters[1].Value = (int)value.Kind;
        mUpsert.Parameters[2].Value = ToColumn(value);
        mUpsert.ExecuteNonQuery();
    }

    public void Remove(string key)
    {
        mDelete!.Parameters[0].Value = key;
        mDelete.ExecuteNonQuery();
    }

    public void RemoveAll() => mDeleteAll!.ExecuteNonQuery();

    public void Execute(string sql)
    {
        using var command = Sqlite.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public object? Scalar(string sql)
    {
        using var command = Sqlite.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        mUpsert?.Dispose();
        mDelete?.Dispose();
        mDeleteAll?.Dispose();
        // Cleared so that a second Dispose does not touch the statements again.
        mUpsert = mDelete = mDeleteAll = null;
        Sqlite.Dispose();
    }

    /// <summary>
    /// A float is widened to double without loss: 0.1f is stored as 0.10000000149011612 and narrows
    /// to the same float on reading. "NaN" comes back through the text case of
    /// SaveFileOpener.TryDecode.
    /// </summary>
    private static object ToColumn(PrefValue value) => value.Kind switch
    {
        PrefKind.Int => value.Int,
        // SQLite turns a NaN real into NULL, so NaN is kept as text.
        PrefKind.Float => float.IsNaN(value.Float) ? "NaN" : (double)value.Float,
        _ => value.Text,
    };

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = Sqlite.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        // SQLite compiles the statement here, so a missing prefs table fails now instead of at the
        // first write.
        command.Prepare();
        return command;
    }
}
