using System.Security.Cryptography;

namespace Orvella.Server;

/// <summary>
/// Each player's referral code, and who was referred by whom. An account can be referred once. A referral is recorded when
/// the code is redeemed and paid when the friend has proven their address, so that made-up accounts earn nothing.
/// </summary>
internal sealed class Referrals
{
    public const string ReferrerReason = "referral";
    public const string FriendReason = "referred";

    /// <summary>Without the characters that are mistaken for one another when a code is copied by hand.</summary>
    private const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    /// <summary>The debug panel's codes. They belong to nobody and pay nothing.</summary>
    private static readonly string[] TestCodes = ["TES-TUS-ER1", "TES-TUS-ER2"];

    private readonly BackendCore core;

    public Referrals(BackendCore core)
    {
        this.core = core;
        Rules = core.Setting("Referrals", new ReferralRules());
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS referral_codes (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, code TEXT NOT NULL UNIQUE);
            CREATE TABLE IF NOT EXISTS referrals (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, code TEXT NOT NULL, at INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS unpaid_referrals (uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE);
            CREATE TABLE IF NOT EXISTS referral_addresses (digest TEXT PRIMARY KEY);
            """);

        // Paid addresses were once kept as typed; the mailboxes of the accounts that still have them are added.
        core.Database.Once("referral mailboxes", db =>
        {
            var paid = db.Rows(
                $"SELECT email FROM users WHERE uid IN (SELECT uid FROM ledger WHERE reason = {FriendReason})",
                row => row.GetString(0));
            foreach (var email in paid)
                db.Execute($"INSERT OR IGNORE INTO referral_addresses VALUES ({MailboxDigest(email)})");
        });
        core.Function("tavixsdk-createReferral", Create);
        core.Get<Addresses>().FirstProven += (db, uid) => Pay(db, uid, friendAsked: false);
        core.Get<Users>().Reclaimed += ForgetUnpaid;
    }

    public ReferralRules Rules { get; }

    /// <summary>Made up on first use, and the same ever after.</summary>
    public string CodeOf(Transaction db, string uid)
    {
        string? code;
        while ((code = db.Value<string>($"SELECT code FROM referral_codes WHERE uid = {uid}")) is null)
            db.Execute($"INSERT OR IGNORE INTO referral_codes VALUES ({uid}, {NewCode()})");
        return code;
    }

    public CodeOutcome Apply(Transaction db, string uid, string code, bool takesTestCodes = false)
    {
        var referrer = db.Value<string>($"SELECT uid FROM referral_codes WHERE code = {code}");
        if (referrer is null && !(takesTestCodes && TestCodes.Contains(code)))
            return CodeOutcome.NotFound;
        if (referrer == uid || (referrer is not null && (ReferrerOf(db, referrer) == uid || OneMailbox(db, referrer, uid))))
            return CodeOutcome.OwnCode;

        // A mailbox earns one referral, so a friend whose mailbox has earned one is told so now, not of points to come.
        if (referrer is not null && HasEarned(db, AddressOf(db, uid)))
            return CodeOutcome.AlreadyReferred;
        if (db.Execute($"INSERT OR IGNORE INTO referrals VALUES ({uid}, {code}, {core.Now})") == 0)
            return CodeOutcome.AlreadyReferred;

        if (referrer is not null)
        {
            db.Execute($"INSERT INTO unpaid_referrals VALUES ({uid})");
            Pay(db, uid, friendAsked: true);
        }

        return CodeOutcome.Redeemed;
    }

    private string? ReferrerOf(Transaction db, string uid) => db.Value<string>($"""
        SELECT codes.uid FROM referrals JOIN referral_codes AS codes USING (code) WHERE referrals.uid = {uid}
        """);

    /// <summary>
    /// Pays the friend's referral if it waits for nothing more. One mailbox could otherwise prove account after account,
    /// so an address earns a referral once, even after a change of address or a deleted account.
    /// </summary>
    /// <param name="friendAsked">The friend's game made the call that pays, and shows the points without being told.</param>
    private void Pay(Transaction db, string uid, bool friendAsked)
    {
        var friend = core.Get<Addresses>().Of(db, uid);
        var referrer = ReferrerOf(db, uid);
        if (friend.Record == "" || !db.Any($"SELECT 1 FROM unpaid_referrals WHERE uid = {uid}")
            || (referrer is not null && OneMailbox(db, referrer, uid))) // moved to the referrer's own mailbox since
        {
            return;
        }

        db.Execute($"DELETE FROM unpaid_referrals WHERE uid = {uid}");
        var inbox = core.Get<Inbox>();

        // The friend moved to a mailbox that had earned its referral before they proved an address.
        if (HasEarned(db, friend.Record))
        {
            inbox.Send(db, uid, new MessageContent
            {
                Title = "Referral not paid",
                Body = "Your address has earned a referral before, so this one pays no Tavix Points.",
            });
            return;
        }

        db.Execute($"INSERT INTO referral_addresses VALUES ({MailboxDigest(friend.Record)})");
        var ledger = core.Get<PointsLedger>();

        // A game learns of points paid elsewhere from the push that a message brings, which makes it refresh its balance.
        if (referrer is not null)
        {
            ledger.Append(db, referrer, Rules.ReferrerPoints, ReferrerReason);
            inbox.Send(db, referrer, new MessageContent
            {
                Title = "You referred a friend",
                Body = $"They confirmed their address, so {Figures.Grouped(Rules.ReferrerPoints)} Tavix Points are yours.",
            });
        }

        ledger.Append(db, uid, Rules.FriendPoints, FriendReason);
        if (!friendAsked)
        {
            inbox.Send(db, uid, new MessageContent
            {
                Title = "Referred by a friend",
                Body = $"You confirmed your address, so {Figures.Grouped(Rules.FriendPoints)} Tavix Points are yours.",
            });
        }
    }

    /// <summary>A referral still waiting for the proof was redeemed by the address's registrant, not by who proves it.</summary>
    private static void ForgetUnpaid(Transaction db, string uid)
    {
        if (db.Execute($"DELETE FROM unpaid_referrals WHERE uid = {uid}") > 0)
            db.Execute($"DELETE FROM referrals WHERE uid = {uid}");
    }

    /// <summary>Whether the address's mailbox has earned a referral, under any account and however it was spelled.</summary>
    private bool HasEarned(Transaction db, string email) => email != "" && db.Any($"""
        SELECT 1 FROM referral_addresses WHERE digest IN ({MailboxDigest(email)}, {core.Tokens.Digest(email)})
        """);

    /// <summary>Whether two accounts have addresses that reach one mailbox, however each is spelled.</summary>
    private bool OneMailbox(Transaction db, string uid, string otherUid)
    {
        var (email, other) = (AddressOf(db, uid), AddressOf(db, otherUid));
        return email.Length > 0 && EmailAddress.Canonical(email) == EmailAddress.Canonical(other);
    }

    /// <summary>The address that the account answers to, which a referral is counted for.</summary>
    private string AddressOf(Transaction db, string uid) => core.Get<Addresses>().Of(db, uid).AnswersTo;

    private string MailboxDigest(string email) => core.Tokens.Digest(EmailAddress.Canonical(email));

    private static string NewCode() => RandomNumberGenerator.GetString(Alphabet, 9).Insert(6, "-").Insert(3, "-");

    private object Create(FunctionCall call)
    {
        var token = CodeOf(call.Db, call.Uid);
        return new { token, url = $"{Rules.LinkBase}?tavix_action=redeemReferralCode&tavix_code={token}" };
    }
}
