namespace Orvella.Server;

/// <summary>Limits how often something may be tried. The count is stored, so restarting the game does not reset it.</summary>
internal sealed class Throttle
{
    private readonly BackendCore core;

    public Throttle(BackendCore core)
    {
        this.core = core;
        core.Database.Define("CREATE TABLE IF NOT EXISTS attempts (key TEXT NOT NULL, counts_until INTEGER NOT NULL)");
    }

    /// <summary>Counts one attempt, unless the limit for the window is reached. A rollback takes the count back too.</summary>
    public bool Allow(Transaction db, string key, int limit, TimeSpan window)
    {
        db.Execute($"DELETE FROM attempts WHERE counts_until <= {core.Now}");
        if (db.Value<int>($"SELECT COUNT(*) FROM attempts WHERE key = {key}") >= limit)
            return false;

        db.Execute($"INSERT INTO attempts VALUES ({key}, {core.After(window)})");
        return true;
    }

    public void Forgive(Transaction db, string key) => db.Execute($"DELETE FROM attempts WHERE key = {key}");
}
