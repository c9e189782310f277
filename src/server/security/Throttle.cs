namespace Orvella.Server;

/// <summary>
/// Keeps the <see cref="Limits"/>. Each try is a row that counts until its window ends, so restarting the game resets no
/// count. The rows are found by key and pruned by their end, both through an index, so that a check stays cheap under the
/// database's one lock however many rows there are.
/// </summary>
internal sealed class Throttle
{
    private readonly BackendCore core;
    private readonly Dictionary<string, Limit> configured;

    public Throttle(BackendCore core)
    {
        this.core = core;
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS attempts (key TEXT NOT NULL, counts_until INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS attempts_by_key ON attempts (key, counts_until);
            CREATE INDEX IF NOT EXISTS attempts_by_end ON attempts (counts_until);
            """);
        configured = Limits.All.ToDictionary(limit => limit.Name, limit => limit.Configured(core));
    }

    /// <summary>The limit with the count and window that the settings give it.</summary>
    public Limit this[Limit limit] => configured[limit.Name];

    /// <summary>Counts one try, unless the limit for the window is reached. A rollback takes the count back too.</summary>
    /// <param name="key">The values that the limit is counted by, in the order of its <see cref="CountedBy"/>.</param>
    public bool Allow(Transaction db, Limit limit, params string[] key)
    {
        var (rule, stored) = (this[limit], KeyOf(limit, key));
        db.Execute($"DELETE FROM attempts WHERE counts_until <= {core.Now}");
        if (db.Value<int>($"SELECT COUNT(*) FROM attempts WHERE key = {stored}") >= rule.Count)
            return false;

        db.Execute($"INSERT INTO attempts VALUES ({stored}, {core.After(rule.Window)})");
        return true;
    }

    /// <summary>Counts one try, or refuses it with the limit's reply.</summary>
    public void Take(Transaction db, Limit limit, params string[] key)
    {
        if (!Allow(db, limit, key))
            throw limit.Refuse();
    }

    /// <summary>
    /// Counts a notice that the backend sends on its own to an account's address, for the account and for the mailbox: no
    /// client asked for it, so no client's ration bounds it.
    /// </summary>
    public bool AllowNotice(Transaction db, string uid, string address) =>
        Allow(db, Limits.NoticesPerAccount, uid) && Allow(db, Limits.NoticesPerAddress, address);

    /// <summary>Takes back the newest try under the key, which proved to be one that the limit does not count.</summary>
    public void Refund(Transaction db, Limit limit, params string[] key) => db.Execute($"""
        DELETE FROM attempts WHERE rowid = (
            SELECT rowid FROM attempts WHERE key = {KeyOf(limit, key)} ORDER BY counts_until DESC LIMIT 1)
        """);

    public void Forgive(Transaction db, Limit limit, params string[] key) =>
        db.Execute($"DELETE FROM attempts WHERE key = {KeyOf(limit, key)}");

    /// <summary>Forgives the tries for an address from every client, for a limit counted by address and client.</summary>
    public void ForgiveEveryClient(Transaction db, Limit limit, string address)
    {
        // Every key of the address starts so, and ends before the next character after the space.
        var first = $"{limit.Name} {EmailAddress.Canonical(address)} ";
        var after = first[..^1] + "!";
        db.Execute($"DELETE FROM attempts WHERE key >= {first} AND key < {after}");
    }

    private static string KeyOf(Limit limit, string[] key)
    {
        var parts = limit.By switch
        {
            CountedBy.Client or CountedBy.Account or CountedBy.Purpose when key.Length == 1 => key,
            CountedBy.Spelling when key.Length == 1 => [key[0].Trim().ToLowerInvariant()],
            CountedBy.Address when key.Length == 1 => [EmailAddress.Canonical(key[0])],
            CountedBy.AddressAndClient when key.Length == 2 => [EmailAddress.Canonical(key[0]), key[1]],
            CountedBy.SpellingAndClient when key.Length == 2 => [key[0].Trim().ToLowerInvariant(), key[1]],
            _ => throw new ArgumentException($"{limit.Name} is counted by {limit.By}.", nameof(key)),
        };
        return $"{limit.Name} {string.Join(' ', parts)}";
    }
}
