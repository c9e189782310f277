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

    /// <summary>Adds a column that a table made by an older version lacks; runs at every start, as Define does.</summary>
    /// <param name="table">Names of our own, never outside input: they are written into the SQL.</param>
    public void AddColumn(string table, string column, string definition)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = '{column}'";
        if ((long)command.ExecuteScalar()! == 0)
            Define($"ALTER TABLE {table} ADD COLUMN {column} {definition}");
    }

    /// <summary>
    /// Hears each statement that a transaction of the running backend prepares, before it runs; not the work that runs once
    /// in the life of the store, which may read whole tables. Null unless a test listens, so it costs a request nothing.
    /// </summary>
    public Action<SqliteCommand>? Heard { get; set; }

    /// <summary>Runs the work once in the life of the store, such as filling a new column for the rows made before it.</summary>
    public void Once(string name, Action<Transaction> work) => Run(db =>
    {
        if (db.Execute($"INSERT OR IGNORE INTO meta VALUES ({"once " + name}, 1)") > 0)
            work(db);
        return true;
    }, heard: null);

    /// <summary>
    /// A numbered change of the schema, run once in the life of the store, in its own transaction, after what the version
    /// before it left. Its test opens a database written by that version. Each number is used once, in src/server alone.
    /// </summary>
    public void Migrate(int number, string name, Action<Transaction> work) => Run(db =>
    {
        if (db.Execute($"INSERT OR IGNORE INTO meta VALUES ({$"migration {number}: {name}"}, {number})") > 0)
            work(db);
        return true;
    }, heard: null);

    /// <summary>Commits when the work returns and rolls back when it throws.</summary>
    public T Transact<T>(Func<Transaction, T> work) => Run(work, Heard);

    public void Transact(Action<Transaction> work) => Transact(db =>
    {
        work(db);
        return true;
    });

    private T Run<T>(Func<Transaction, T> work, Action<SqliteCommand>? heard)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            var result = work(new Transaction(transaction, heard));
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }
}
