namespace Orvella.Server;

/// <summary>Where an account stands with its addresses.</summary>
internal enum AddressState
{
    /// <summary>Registered at an address that it has never proven: whoever proves it takes the account.</summary>
    Unproven,

    /// <summary>It shows its address of record, and answers to it.</summary>
    Settled,

    /// <summary>It shows the address it moves to, and answers to its address of record until the move completes.</summary>
    Moving,
}

/// <summary>An account's addresses as the rules see them.</summary>
/// <param name="Shown">What the account shows as its address: the one typed last. Empty when a provider shared none.</param>
/// <param name="Record">The address it last proved with the agreement of the one before; empty while it proved none.</param>
/// <param name="IsShownProven">Whether a proof at the shown address reached the account, in a way bound to the account.</param>
/// <param name="MovedAt">When the move to the shown address began; 0 when none waits.</param>
internal sealed record AccountAddresses(string Uid, string Shown, string Record, bool IsShownProven, long MovedAt)
{
    public AddressState State => Record == "" ? AddressState.Unproven
        : Shown == Record ? AddressState.Settled
        : AddressState.Moving;

    /// <summary>Where resets, deletion and cash-out codes and every notice go; empty for an account with no address.</summary>
    public string AnswersTo => Record != "" ? Record : Shown;
}

/// <summary>What a credential that proves an address may do to the account found there.</summary>
internal enum Claim
{
    /// <summary>Nothing: the account does not answer to it.</summary>
    Refuse,

    /// <summary>Sign in to it, or be added to it: the account answers to the address, or is the one asking.</summary>
    Own,

    /// <summary>Reclaim it from whoever registered it, since it never proved an address.</summary>
    Take,
}

/// <summary>What a proof at an address did to the account it was meant for.</summary>
internal enum ProofOutcome
{
    /// <summary>The address is no longer the account's, so the proof counts for nothing.</summary>
    Stale,

    /// <summary>The account proved its first address, which is now its address of record.</summary>
    FirstProof,

    /// <summary>The address of record called a waiting move off for good, by the notice's undo or a recovery.</summary>
    MoveCalledOff,

    /// <summary>The address of record spoke in another way, which leaves any waiting move as it is.</summary>
    RecordSpoke,

    /// <summary>The address that the account moves to is proven; the move completes once the week is over.</summary>
    TargetProven,
}

/// <summary>What asking to move to an address did.</summary>
internal enum MoveOutcome
{
    Unchanged,

    /// <summary>An account that proved no address has the one typed instead, to be proven.</summary>
    Retyped,

    /// <summary>
    /// A move began, whose address must be proven afresh: even one that was the account's address of record before may have
    /// changed hands since.
    /// </summary>
    Started,

    /// <summary>The move back to the address of record called off the move that waited.</summary>
    CalledOff,
}

/// <summary>
/// The one place that holds an account's addresses and their proofs, and answers every question about them: where mail
/// goes, which account an address finds, whether an address is free, what a credential at an address may do and what a
/// proof at an address does. An account answers to its address of record. A move changes it only once the new address is
/// proven and the old one stayed silent for a week; any proof by the old address in that week calls the move off for good.
/// An address that an account moves to is not taken by it: its holder may sign up there, and their proof detaches it.
/// </summary>
internal sealed class Addresses
{
    /// <summary>How long the address of record has to speak against a move. Its notice names this span.</summary>
    public static readonly TimeSpan Say = TimeSpan.FromDays(7);

    private readonly BackendCore core;

    public Addresses(BackendCore core)
    {
        this.core = core;
        core.Database.Migrate(1, "addresses of record", db =>
        {
            // The former address had the say while a change waited; else the one last proven, or the proven current one.
            db.Execute($"ALTER TABLE users ADD COLUMN record_email TEXT NOT NULL DEFAULT ''");
            db.Execute($"""
                UPDATE users SET record_email = CASE WHEN former_email <> '' THEN former_email
                    WHEN proven_email <> '' THEN proven_email WHEN email_proven = 1 THEN email ELSE '' END
                """);
            GiveWayToTheLastProof(db);
            db.Execute($"UPDATE users SET email_proven = 0 WHERE record_email <> '' AND email <> record_email AND former_email = ''");
            db.Execute($"UPDATE users SET email_changed_at = 0 WHERE email = record_email");

            // An address that an account moves to is no longer taken by it; the address of record is.
            db.Execute($"DROP INDEX IF EXISTS users_by_email");
            db.Execute($"CREATE UNIQUE INDEX users_by_record ON users (record_email) WHERE record_email <> ''");
            db.Execute($"CREATE INDEX users_by_email ON users (email)");
        });

        // The moves that wait, by when they fall due; its condition is the one that SettleDue asks, word for word.
        core.Database.Migrate(4, "moves by when they fall due", db => db.Execute($"""
            CREATE INDEX users_moving_by_due ON users (email_changed_at)
            WHERE record_email <> '' AND email <> record_email AND email <> '' AND email_proven = 1
            """));

        // A store that ran migration 1 before it gave way where two accounts claim one address: there the account moving to
        // an address that it has proven, which the other account only has as its address of record, gets it.
        core.Database.Migrate(7, "the last proof of an address keeps it", GiveWayToTheLastProof);

        // The version before let a move back to a former address of record count as proven without a new proof, and kept
        // the addresses of record of each account for it. Such a move that still waits is proven afresh, since the address
        // may have changed hands: the next sign-in mails the link. Nothing else read those addresses.
        core.Database.Migrate(8, "a move back is proven afresh", db =>
        {
            if (!db.Any($"SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'address_history'"))
                return;
            db.Execute($"""
                UPDATE users SET email_proven = 0
                WHERE record_email NOT IN ('', email) AND email_proven = 1
                AND EXISTS (SELECT 1 FROM address_history AS former WHERE former.uid = users.uid AND former.address = users.email)
                """);
            db.Execute($"DROP TABLE address_history");
        });
    }

    /// <summary>
    /// The version before let an account that had left an address keep it as the one that it last proved, while another
    /// account signed it up and proved it; migration 1 took the address of record from the first. The one that proved it
    /// last, the account that shows it proven, keeps it. The other answers to the address that it shows if it proved it,
    /// and to none otherwise, keeping its points and its password there. Migration 1 was mended so in place: a store where
    /// the conflict stood failed it on the unique index and so never recorded it, and a store without it comes out the same.
    /// </summary>
    private static void GiveWayToTheLastProof(Transaction db) => db.Execute($"""
        UPDATE users SET record_email = CASE WHEN email_proven = 1 THEN email ELSE '' END, email_changed_at = 0
        WHERE record_email <> '' AND email <> record_email AND EXISTS (
            SELECT 1 FROM users AS prover WHERE prover.email = users.record_email AND prover.email_proven = 1 AND prover.uid <> users.uid)
        """);

    /// <summary>Raised with the uid and the address in the transaction in which an account proves its first address.</summary>
    public event Action<Transaction, string>? FirstProven;

    public AccountAddresses Of(Transaction db, string uid)
    {
        SettleDue(db);
        return Read(db, uid) ?? throw Refusal.Auth(AuthError.UserNotFound, "The account no longer exists.");
    }

    /// <summary>
    /// The account that an address finds for a sign-in, a reset or a lookup: the one that answers to it, else one that
    /// registered it without proving any, else one that moves to it. No address finds none: the accounts that have proven
    /// none have an empty address of record.
    /// </summary>
    public string? AccountAt(Transaction db, string address)
    {
        if (address == "")
            return null;

        SettleDue(db);
        return db.Value<string>($"""
            SELECT uid FROM (
                SELECT uid, record_email, email_proven, email_changed_at FROM users
                WHERE record_email = {address} AND record_email <> ''
                UNION SELECT uid, record_email, email_proven, email_changed_at FROM users WHERE email = {address})
            ORDER BY record_email = {address} DESC, record_email = '' DESC, email_proven DESC, email_changed_at DESC LIMIT 1
            """);
    }

    /// <summary>
    /// An account registered at the address, without proof, that another account answers to. Only a store of the version
    /// before the addresses of record holds one, where the other account had left the address and kept it as the one that
    /// it last proved: the registrant's password there still opens it.
    /// </summary>
    public string? RegisteredBehind(Transaction db, string address, string found) =>
        RegisteredAt(db, address, found).FirstOrDefault();

    /// <summary>The accounts that registered the address without proving any, but the one given.</summary>
    private static List<string> RegisteredAt(Transaction db, string address, string except) => db.Rows(
        $"SELECT uid FROM users WHERE email = {address} AND record_email = '' AND uid <> {except}", row => row.GetString(0));

    /// <summary>Whether an account may be made at the address, or moved to it: no account answers to it or registered it.</summary>
    public bool IsFree(Transaction db, string address, string? uid = null)
    {
        SettleDue(db);
        return IsFreeNow(db, address, uid);
    }

    private static bool IsFreeNow(Transaction db, string address, string? uid) =>
        address == "" || !db.Any($"""
            SELECT 1 FROM users WHERE record_email = {address} AND record_email <> '' AND uid IS NOT {uid}
            UNION ALL SELECT 1 FROM users WHERE email = {address} AND record_email = '' AND uid IS NOT {uid}
            """);

    public void RequireFree(Transaction db, string address, string? uid = null)
    {
        if (!IsFree(db, address, uid))
            throw Refusal.Auth(AuthError.EmailAlreadyInUse, "The email address belongs to another account.");
    }

    /// <summary>
    /// What a credential that proves the address may do to the account it finds: a sign-in owns the account that answers
    /// to it, or that moves to it with the address proven, and takes one that registered it without proving any. Null
    /// when it finds none, so that the credential makes an account of its own.
    /// </summary>
    /// <param name="signedIn">The account that asks to add the credential to itself; null for a sign-in.</param>
    public (string Uid, Claim Claim)? ClaimAt(Transaction db, string address, string? signedIn = null)
    {
        if (AccountAt(db, address) is not { } uid)
            return null;

        var found = Of(db, uid);
        var claim = found.State switch
        {
            _ when signedIn is not null => signedIn == uid ? Claim.Own : Claim.Refuse,
            AddressState.Unproven => Claim.Take,
            _ when found.Record == address => Claim.Own,
            AddressState.Moving when found.IsShownProven => Claim.Own,
            _ => Claim.Refuse,
        };

        // Another account's move to the address takes nothing from its holder, who makes an account of their own.
        return found.Record != address && found.State == AddressState.Moving && claim == Claim.Refuse
            ? null
            : (uid, claim);
    }

    /// <summary>Asks to show another address; refuses one that another account answers to or registered.</summary>
    public MoveOutcome Move(Transaction db, string uid, string address)
    {
        var now = Of(db, uid);
        if (address == now.Shown)
            return MoveOutcome.Unchanged;
        if (now.State == AddressState.Moving && address == now.Record)
        {
            Write(db, now with { Shown = now.Record, IsShownProven = true, MovedAt = 0 });
            return MoveOutcome.CalledOff;
        }

        RequireFree(db, address, uid);
        if (now.State == AddressState.Unproven)
        {
            Write(db, now with { Shown = address, IsShownProven = false, MovedAt = 0 });
            return MoveOutcome.Retyped;
        }

        Write(db, now with { Shown = address, IsShownProven = false, MovedAt = core.Now });
        return MoveOutcome.Started;
    }

    /// <summary>An account that shows no address takes one that a provider proved for it, unless another account holds it.</summary>
    public void Adopt(Transaction db, string uid, string address)
    {
        var now = Of(db, uid);
        if (now.Shown == "" && address != "" && IsFreeNow(db, address, uid))
            Write(db, now with { Shown = address, IsShownProven = false, MovedAt = 0 });
    }

    /// <summary>
    /// Applies what its holder's proof at the address does to the account: the first proof makes it the address of record;
    /// one at the address moved to proves it. One by the address of record calls off a waiting move for good only when it
    /// says so: the notice's undo and a recovery do; a code that agrees to one cash-out, or a provider there, does not.
    /// </summary>
    public ProofOutcome Prove(Transaction db, string uid, string address, bool callsOff = false)
    {
        var now = Of(db, uid);
        if (address == "")
            return ProofOutcome.Stale;
        switch (now.State)
        {
            case AddressState.Unproven when address == now.Shown:
                Write(db, now with { Record = address, IsShownProven = true, MovedAt = 0 });
                Detach(db, address, uid);
                FirstProven?.Invoke(db, uid);
                return ProofOutcome.FirstProof;
            case AddressState.Moving when address == now.Record && callsOff:
                Write(db, now with { Shown = now.Record, IsShownProven = true, MovedAt = 0 });
                return ProofOutcome.MoveCalledOff;
            case not AddressState.Unproven when address == now.Record:
                return ProofOutcome.RecordSpoke;
            case AddressState.Moving when address == now.Shown:
                Write(db, now with { IsShownProven = true });
                return ProofOutcome.TargetProven;
            default:
                return ProofOutcome.Stale;
        }
    }

    /// <summary>Masks an address that is told to someone who may not read it: its first letter and its domain.</summary>
    public static string Masked(string address) => address.IndexOf('@', StringComparison.Ordinal) is var at and > 0
        ? $"{address[0]}***{address[at..]}"
        : "***";

    /// <summary>Other accounts' moves to an address that has just become someone's address of record are called off.</summary>
    private void Detach(Transaction db, string address, string holder)
    {
        var movers = db.Rows(
            $"SELECT uid FROM users WHERE email = {address} AND record_email NOT IN ('', {address}) AND uid <> {holder}",
            row => row.GetString(0));
        foreach (var mover in movers)
        {
            var now = Read(db, mover)!;
            Write(db, now with { Shown = now.Record, IsShownProven = true, MovedAt = 0 });
            if (!core.Get<Throttle>().AllowNotice(db, mover, now.Record))
                continue;
            core.Outbox.Send(db, now.Record, "Your change of address was called off", $"""
                Your Orvella account was moving to {Masked(address)}, whose holder has proven it for an account of their own.
                Your account stays at {now.Record}.
                """);
        }
    }

    /// <summary>
    /// The registrations of an address that a move has proven and is about to make its address of record: nobody proved
    /// them, so they stop nothing. Each is set aside as a reclaim sets one aside, and leaves the address; it keeps its points,
    /// and is told.
    /// </summary>
    private void SetAside(Transaction db, string address, string mover)
    {
        foreach (var registration in RegisteredAt(db, address, mover))
        {
            core.Get<Users>().Reclaim(db, registration);
            Write(db, Read(db, registration)! with { Shown = "", IsShownProven = false });
            if (core.Get<Throttle>().AllowNotice(db, registration, address))
            {
                core.Outbox.Send(db, address, "An account at this address was set aside", """
                    An Orvella account was signed up with this address, which it never confirmed. Another account has since
                    confirmed the address as its own, so that sign-up's password and sign-ins were removed.
                    """);
            }
        }
    }

    /// <summary>Completes the moves whose address is proven and whose address of record stayed silent for the week.</summary>
    private void SettleDue(Transaction db)
    {
        var due = db.Rows(
            $"""
            SELECT uid FROM users WHERE record_email <> '' AND email <> record_email AND email <> '' AND email_proven = 1
            AND email_changed_at <= {core.After(-Say)}
            """,
            row => row.GetString(0));
        foreach (var uid in due)
        {
            var now = Read(db, uid)!;
            SetAside(db, now.Shown, uid);
            if (!IsFreeNow(db, now.Shown, uid))
            {
                Write(db, now with { Shown = now.Record, MovedAt = 0 });
                continue;
            }

            Write(db, now with { Record = now.Shown, MovedAt = 0 });
            Detach(db, now.Shown, uid);
        }
    }

    private static AccountAddresses? Read(Transaction db, string uid) => db.Row(
        $"SELECT email, record_email, email_proven, email_changed_at FROM users WHERE uid = {uid}",
        row => new AccountAddresses(uid, row.GetString(0), row.GetString(1), row.GetBoolean(2), row.GetInt64(3)));

    private static void Write(Transaction db, AccountAddresses addresses) => db.Execute($"""
        UPDATE users SET email = {addresses.Shown}, record_email = {addresses.Record}, email_proven = {addresses.IsShownProven},
            email_changed_at = {addresses.MovedAt}
        WHERE uid = {addresses.Uid}
        """);
}
