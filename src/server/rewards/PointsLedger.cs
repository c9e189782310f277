namespace Orvella.Server;

/// <summary>Every point ever gained or spent. Entries are never changed, and a balance is nothing but their sum.</summary>
internal sealed class PointsLedger
{
    private readonly BackendCore core;

    public PointsLedger(BackendCore core)
    {
        this.core = core;

        // Entries outlive their account, under a uid that no longer leads to anybody.
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS ledger (
                id INTEGER PRIMARY KEY, uid TEXT NOT NULL, points INTEGER NOT NULL, reason TEXT NOT NULL, at INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS ledger_by_user ON ledger (uid, at);
            CREATE TRIGGER IF NOT EXISTS ledger_no_update BEFORE UPDATE ON ledger
                BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
            CREATE TRIGGER IF NOT EXISTS ledger_no_delete BEFORE DELETE ON ledger
                BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
            """);
    }

    /// <param name="points">Negative to spend.</param>
    /// <param name="reason">A short word such as "level", "gift" or "cashout".</param>
    public void Append(Transaction db, string uid, long points, string reason)
    {
        if (points < 0 && Balance(db, uid) + points < 0)
            throw Refusal.FailedPrecondition("There are not enough points.");

        db.Execute($"INSERT INTO ledger (uid, points, reason, at) VALUES ({uid}, {points}, {reason}, {core.Now})");
    }

    public long Balance(Transaction db, string uid) => db.Value<long>($"SELECT SUM(points) FROM ledger WHERE uid = {uid}");

    public int CountSince(Transaction db, string uid, string reason, long since) =>
        db.Value<int>($"SELECT COUNT(*) FROM ledger WHERE uid = {uid} AND at >= {since} AND reason = {reason}");

    /// <summary>Newest first.</summary>
    public List<Entry> Latest(Transaction db, string uid, int count) => db.Rows(
        $"SELECT points, reason, at FROM ledger WHERE uid = {uid} ORDER BY id DESC LIMIT {count}",
        row => new Entry(row.GetInt64(0), row.GetString(1), row.GetInt64(2)));

    internal sealed record Entry(long Points, string Reason, long At);
}
