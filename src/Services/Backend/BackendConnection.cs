using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>
/// One SQLite connection of the backend with its prepared statements. Transactions are plain SQL
/// (BEGIN, SAVEPOINT), so a batch of requests can share one commit while each of its units still
/// rolls back alone. Every value goes in as a parameter.
/// </summary>
internal sealed class BackendConnection : IDisposable
{
    private readonly SqliteConnection db;
    private readonly Dictionary<string, SqliteCommand> prepared = new();
    private int depth;

    public BackendConnection(string connectionString)
    {
        db = new SqliteConnection(connectionString);
        db.Open();
        Exec("PRAGMA busy_timeout=5000;");
    }

    public SqliteConnection Db => db;

    private SqliteCommand Cmd(string sql, (string Name, object? Value)[] ps)
    {
        if (!prepared.TryGetValue(sql, out var c))
        {
            c = db.CreateCommand();
            c.CommandText = sql;
            prepared[sql] = c;
        }
        c.Parameters.Clear();
        foreach (var (name, value) in ps) c.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return c;
    }

    public int Exec(string sql, params (string, object?)[] ps) => Cmd(sql, ps).ExecuteNonQuery();

    public object? Scalar(string sql, params (string, object?)[] ps)
    {
        var v = Cmd(sql, ps).ExecuteScalar();
        return v is DBNull ? null : v;
    }

    public SqliteDataReader Reader(string sql, params (string, object?)[] ps) => Cmd(sql, ps).ExecuteReader();

    /// <summary>
    /// Runs body as one unit: all of its changes or none. Nested units join the outer one. On the
    /// writer inside a batch this is a savepoint of the batch's transaction; on a reader it holds
    /// one snapshot for all of body's reads.
    /// </summary>
    public T Unit<T>(Func<T> body)
    {
        if (depth > 0)
        {
            depth++;
            try { return body(); }
            finally { depth--; }
        }
        Exec("SAVEPOINT unit;");
        depth = 1;
        try
        {
            var result = body();
            Exec("RELEASE unit;");
            return result;
        }
        catch
        {
            try
            {
                Exec("ROLLBACK TO unit;");
                Exec("RELEASE unit;");
            }
            catch (SqliteException)
            {
                // SQLite already rolled the whole transaction back (a full disk, an I/O error);
                // the batch's commit then fails every request in it.
            }
            throw;
        }
        finally
        {
            depth = 0;
        }
    }

    public void Dispose()
    {
        foreach (var c in prepared.Values) c.Dispose();
        prepared.Clear();
        db.Dispose();
    }
}
