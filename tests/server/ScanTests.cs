using Microsoft.Data.Sqlite;

namespace Orvella.Tests.Server;

/// <summary>
/// Every server test fails when the backend runs a statement that reads a whole growing table (see
/// <see cref="StatementPlans"/>); these show that the check sees such a statement, and what the plans cannot show.
/// </summary>
public sealed class ScanTests
{
    [Fact]
    public void TheCheckTellsAScanOfAGrowingTableFromALookup()
    {
        using var server = new TestServer();
        server.SignUp();
        using var planner = StatementPlans.LargeCopyOf(server.Core.DatabasePath);
        string[] Scanned(string sql) => [.. StatementPlans.ScansOf(planner, sql, ("$p0", "a@example.com"))];

        Assert.Equal(["scans cashouts (SCAN cashouts)"], Scanned("SELECT id FROM cashouts WHERE email = $p0"));
        Assert.Equal(["scans users (SCAN u)"], Scanned("SELECT u.uid FROM users u WHERE u.display_name = $p0"));
        Assert.Single(Scanned("SELECT uid FROM sessions WHERE uid = $p0 UNION SELECT uid FROM sessions WHERE proven_at = 1"));

        // The second column of a key finds its rows only by skipping through every value of the first.
        Assert.Equal(["scans follows (SCAN follows)"], Scanned("SELECT points FROM follows WHERE network = $p0"));
        Assert.Empty(Scanned("SELECT uid FROM sessions WHERE uid = $p0"));
        Assert.Empty(Scanned("SELECT value FROM meta WHERE value > 0 AND key <> $p0"));
    }

    /// <summary>
    /// A range of an index that holds every row may take in nearly all of them, as a range of a time that most rows keep
    /// at 0 does: only a purge, which deletes what it reads, or an index that holds only the rows sought, may serve one.
    /// </summary>
    [Fact]
    public void TheCheckTellsARangeOfEveryRowFromOneOfTheRowsSought()
    {
        using var server = new TestServer();
        using var planner = StatementPlans.LargeCopyOf(server.Core.DatabasePath);
        string[] Scanned(string sql) => [.. StatementPlans.ScansOf(planner, sql, ("$p0", 5))];

        Assert.Equal(
            ["reads a range of every row of attempts (SEARCH attempts USING INDEX attempts_by_end (counts_until<?))"],
            Scanned("SELECT key FROM attempts WHERE counts_until <= $p0"));
        Assert.Equal(
            ["reads a range of every row of attempts (SEARCH a USING INDEX attempts_by_end (counts_until>? AND counts_until<?))"],
            Scanned("SELECT a.key FROM attempts AS a WHERE a.counts_until > $p0 AND a.counts_until < $p0 + 9"));
        Assert.Equal(
            ["reads a range of every row of messages (SEARCH messages USING INTEGER PRIMARY KEY (rowid>?))"],
            Scanned("UPDATE messages SET read = 1 WHERE id > $p0"));
        Assert.Empty(Scanned("DELETE FROM attempts WHERE counts_until <= $p0"));
        Assert.Empty(Scanned("SELECT COUNT(*) FROM attempts WHERE key = 'k' AND counts_until > $p0"));
        Assert.Empty(Scanned("""
            SELECT uid FROM users WHERE record_email <> '' AND email <> record_email AND email <> '' AND email_proven = 1
            AND email_changed_at <= $p0
            """));
    }

    /// <summary>
    /// Deleting an account, or a session that lent others theirs, looks up the rows that point at it in each table that
    /// refers to it, which a plan does not show.
    /// </summary>
    [Fact]
    public void EachForeignKeyLeadsAnIndexOfItsTable()
    {
        using var server = new TestServer();
        using var store = new SqliteConnection($"Data Source={server.Core.DatabasePath};Mode=ReadOnly;Pooling=False");
        store.Open();
        using var command = store.CreateCommand();
        command.CommandText = """
            SELECT t.name, k."from" FROM sqlite_schema t, pragma_foreign_key_list(t.name) k WHERE t.type = 'table'
            AND NOT EXISTS (SELECT 1 FROM pragma_index_list(t.name) i, pragma_index_info(i.name) c
                WHERE c.seqno = 0 AND c.name = k."from")
            """;
        using var rows = command.ExecuteReader();
        List<string> unindexed = [];
        while (rows.Read())
            unindexed.Add($"{rows.GetString(0)}.{rows.GetString(1)}");
        Assert.Empty(unindexed);
    }
}
