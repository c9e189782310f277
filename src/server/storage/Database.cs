using Microsoft.Data.Sqlite;

namespace Orvella.Server;

/// <summary>The SQLite store. Transactions run one at a time, so a check and the change it guards cannot be raced.</summary>
internal sealed class Database : IDisposable
{
    private readonly Lock gate = new();
    private readonly SqliteConnection connection;

    public Database(string path)
    {
        connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true }.ToString());
        try
        {
            connection.Open();
            Define("PRAGMA synchronous = NORMAL; PRAGMA journal_mode = WAL");

            // A store that can be read but not written, or a full disk, must fail the start rather than every later call.
            Define("""
                CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value INTEGER NOT NULL);
                INSERT INTO meta VALUES ('starts', 1) ON CONFLICT (key) DO UPDATE SET value = value + 1
                """);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs at every start, so it says IF NOT EXISTS. A table whose uid column is <c>REFERENCES users ON DELETE CASCADE</c> is
    /// cleaned when the account is deleted.
    /// </summary>
    public void Define(string schema)
    {
        using var command = connection.CreateCommand();
        command.CommandText = schema;
        command.ExecuteNonQuery();
    }

    /// <summary>Commits when the work returns and rolls back when it throws.</summary>
    public T Transact<T>(Func<Transaction, T> work)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            var result = work(new Transaction(transaction));
            transaction.Commit();
            return result;
        }
    }

    public void Transact(Action<Transaction> work) => Transact(db =>
    {
        work(db);
        return true;
    });

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }
}
