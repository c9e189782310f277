using System.Security.Cryptography;

namespace Orvella.Server;

/// <summary>Six-digit codes that prove an address: random, single-use, stored as digests and short-lived.</summary>
internal sealed class MailedCodes
{
    public const int Tries = 3;

    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private readonly BackendCore core;

    public MailedCodes(BackendCore core)
    {
        this.core = core;
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS codes (
                purpose TEXT PRIMARY KEY, digest TEXT NOT NULL, tries_left INTEGER NOT NULL, expires_at INTEGER NOT NULL)
            """);
    }

    public enum Verdict
    {
        Right,
        Wrong,
        Exhausted,
    }

    /// <summary>Replaces any earlier code for the purpose. False when too many were sent lately.</summary>
    /// <param name="purpose">Who is proving what, such as "delete {uid}".</param>
    /// <param name="reason">Finishes the sentence "Enter it to…".</param>
    /// <param name="client">Who asked, as <see cref="Callers.KeyOf"/> puts it: each client has a ration of its own at a mailbox.</param>
    /// <param name="isProven">
    /// Whether the account of the purpose has proven the address as its own. Its codes are then counted for the purpose and
    /// in the owner's larger ration at the mailbox; the codes to any other address, in the strangers'.
    /// </param>
    public bool Send(Transaction db, string purpose, string address, string reason, string client, bool isProven = false)
    {
        var throttle = core.Get<Throttle>();
        var isCounted = isProven
            ? throttle.Allow(db, Limits.CodeMailsPerPurpose, purpose) && throttle.Allow(db, Limits.OwnMailsPerAddress, address, client)
            : throttle.Allow(db, Limits.CodeMailsPerAddress, address, client);
        if (!isCounted)
            return false;

        var code = RandomNumberGenerator.GetString("0123456789", 6);
        db.Execute($"DELETE FROM codes WHERE expires_at <= {core.Now}");
        db.Execute($"REPLACE INTO codes VALUES ({purpose}, {DigestOf(address, code)}, {Tries}, {core.After(Lifetime)})");
        core.Outbox.Send(
            db,
            address,
            $"Your code is {code}",
            $"Enter it to {reason}.\nIt works once, for the next {Lifetime.TotalMinutes} minutes.");
        return true;
    }

    public void Forget(Transaction db, string purpose) => db.Execute($"DELETE FROM codes WHERE purpose = {purpose}");

    /// <summary>The caller must commit whatever the verdict, or wrong tries would go uncounted.</summary>
    /// <param name="client">Who sent the code, as <see cref="Callers.KeyOf"/> puts it.</param>
    public Verdict Check(Transaction db, string purpose, string address, string code, string client)
    {
        // Each code has few tries, but a client that asks for codes to many addresses must not get many guesses, nor a
        // purpose many in a day, however many codes it is sent. A guess where no code is live costs only its client, so
        // that nobody spends the tries of a code that its owner has yet to ask for.
        var throttle = core.Get<Throttle>();
        if (!throttle.Allow(db, Limits.CodeChecksPerClient, client))
            return Verdict.Exhausted;

        var isLive = db.Any($"SELECT 1 FROM codes WHERE purpose = {purpose} AND tries_left > 0 AND expires_at > {core.Now}");
        if (isLive && !throttle.Allow(db, Limits.CodeChecksPerPurpose, purpose))
            return Verdict.Exhausted;

        if (isLive && db.Execute($"DELETE FROM codes WHERE purpose = {purpose} AND digest = {DigestOf(address, code)}") > 0)
            return Verdict.Right;

        // An expired code uses up tries too, so that the player is eventually sent back to ask for a new one.
        db.Execute($"UPDATE codes SET tries_left = tries_left - 1 WHERE purpose = {purpose}");
        return db.Value<int>($"SELECT tries_left FROM codes WHERE purpose = {purpose}") > 0 ? Verdict.Wrong : Verdict.Exhausted;
    }

    private string DigestOf(string address, string code) => core.Tokens.Digest($"{address} {code}");
}
