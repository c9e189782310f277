namespace Orvella.Server;

/// <summary>
/// The indexes that let each request find a player's rows, and each purge its old rows, without reading a whole table
/// whose size grows with the players or with time; a cascade from a deleted account or session finds its rows the same
/// way. Added after every feature has made its tables.
/// </summary>
internal sealed class LookupIndexes
{
    public LookupIndexes(BackendCore core) => core.Database.Migrate(5, "lookups by player and by time", db =>
    {
        db.Execute($"CREATE INDEX sessions_by_user ON sessions (uid)");
        db.Execute($"CREATE INDEX ended_sessions_by_end ON ended_sessions (ended_at)");
        db.Execute($"CREATE INDEX installs_by_user ON installs (uid)");
        db.Execute($"CREATE INDEX pushes_by_user ON pushes (uid, id)");
        db.Execute($"CREATE INDEX cashouts_by_user ON cashouts (uid)");
        db.Execute($"CREATE INDEX feedback_by_user ON feedback (uid)");
        db.Execute($"CREATE INDEX code_uses_by_user ON code_uses (uid)");
        db.Execute($"CREATE INDEX codes_by_expiry ON codes (expires_at)");
    });
}
