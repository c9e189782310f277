namespace Orvella.Server;

/// <summary>
/// The clients that have signed in to each account with a credential of its own. What strangers try from elsewhere, from
/// however many clients, does not spend what these may do: sign in with the right password, or have a reset link mailed.
/// </summary>
internal sealed class KnownClients
{
    private static readonly TimeSpan Remembered = TimeSpan.FromDays(90);

    private readonly BackendCore core;

    public KnownClients(BackendCore core)
    {
        this.core = core;
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS known_clients (
                uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, client TEXT NOT NULL, known_until INTEGER NOT NULL,
                PRIMARY KEY (uid, client))
            """);

        // Whoever registered an address that someone else then proved may have signed in from anywhere.
        core.Get<Users>().Reclaimed += (db, uid) => db.Execute($"DELETE FROM known_clients WHERE uid = {uid}");
    }

    /// <summary>Remembers a sign-in. Only a right credential makes a row, so strangers cannot fill the table.</summary>
    public void Add(Transaction db, string uid, string client)
    {
        db.Execute($"DELETE FROM known_clients WHERE uid = {uid} AND known_until <= {core.Now}");
        db.Execute($"REPLACE INTO known_clients VALUES ({uid}, {client}, {core.After(Remembered)})");
    }

    /// <summary>A recovery ends every client's standing but the recovering one's. Says how many lost it.</summary>
    public int ForgetAllBut(Transaction db, string uid, string client) =>
        db.Execute($"DELETE FROM known_clients WHERE uid = {uid} AND client <> {client} AND known_until > {core.Now}");

    public bool Has(Transaction db, string uid, string client) =>
        db.Any($"SELECT 1 FROM known_clients WHERE uid = {uid} AND client = {client} AND known_until > {core.Now}");
}
