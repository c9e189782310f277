using System.Globalization;

namespace Orvella.Server;

/// <summary>Cashing out: what is on offer and what became of the last one. It is a ledger entry only; no money moves.</summary>
internal sealed partial class Cashouts
{
    public const string ReturnedReason = "cashout returned";

    private readonly BackendCore core;
    private readonly CashoutRules rules;
    private readonly RewardRules rewards;
    private readonly PayoutOptions options;
    private readonly PointsLedger ledger;
    private readonly Users users;

    public Cashouts(BackendCore core)
    {
        this.core = core;
        rules = core.Setting("Cashout", new CashoutRules());
        rewards = core.Get<LevelRewards>().Rules;
        options = new PayoutOptions(core, rewards);
        ledger = core.Get<PointsLedger>();
        users = core.Get<Users>();
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS cashouts (
                id TEXT PRIMARY KEY, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, email TEXT NOT NULL,
                platform TEXT NOT NULL, currency TEXT NOT NULL, symbol TEXT NOT NULL, amount TEXT NOT NULL, bitcoin TEXT NOT NULL,
                created_at INTEGER NOT NULL, sent_at INTEGER NOT NULL, notified INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS cashout_requests (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, email TEXT NOT NULL, platform TEXT NOT NULL,
                symbol TEXT NOT NULL, awaiting TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS closed_emails (digest TEXT PRIMARY KEY);
            """);

        // The mailbox that a payout address reaches, which every limit on the address compares.
        core.Database.AddColumn("cashouts", "mailbox", "TEXT NOT NULL DEFAULT ''");
        core.Database.Define("CREATE INDEX IF NOT EXISTS cashouts_by_mailbox ON cashouts (mailbox)");

        core.Database.AddColumn("cashout_requests", "agreed", "INTEGER NOT NULL DEFAULT 0");

        // What a cash-out took from the balance, which it gives back if it is called off before it is sent.
        core.Database.AddColumn("cashouts", "points", "INTEGER NOT NULL DEFAULT 0");
        core.Database.Once("cashout mailboxes", db =>
        {
            foreach (var (id, email) in db.Rows($"SELECT id, email FROM cashouts", row => (row.GetString(0), row.GetString(1))))
                db.Execute($"UPDATE cashouts SET mailbox = {EmailAddress.Canonical(email)} WHERE id = {id}");
        });

        // An account that the holder of its address took from whoever registered it, which deleting it does not close.
        core.Database.Migrate(6, "accounts taken from their registrants", db => db.Execute($"""
            CREATE TABLE taken_accounts (uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE)
            """));
        users.Deleting += RememberClosedAddresses;
        users.Reclaimed += CallOffPending;
        users.Reclaimed += (db, uid) => db.Execute($"INSERT OR IGNORE INTO taken_accounts VALUES ({uid})");
        core.OpenFunction("cashoutConfig", Describe);
        core.Function("redeemTavixPoints", Redeem);
        core.Function("handleVerificationCode_V2", CheckCode);
        core.Function("userNotifiedOfCashout", Acknowledge);
    }

    private static object? Acknowledge(FunctionCall call)
    {
        // The client follows each acknowledgement with a second call that names no cash-out.
        if (call.Data.OptionalText("cashoutId") is { } id)
            call.Db.Execute($"UPDATE cashouts SET notified = 1 WHERE id = {id} AND uid = {call.Uid}");
        return null;
    }

    private static Dictionary<string, string> LastEmails(Transaction db, string? uid) => db
        .Rows(
            $"SELECT platform, email FROM cashouts WHERE uid = {uid} ORDER BY rowid DESC",
            row => (Key: PayoutOptions.KeyOf(row.GetString(0)), Email: row.GetString(1)))
        .DistinctBy(entry => entry.Key)
        .ToDictionary();

    private object Describe(FunctionCall call)
    {
        var uid = call.IsSignedIn ? call.Uid : null;
        var nextAt = NextAllowedAt(call.Db, uid);
        var code = uid is null ? "NO_AUTH"
            : options.IsEmpty ? "NO_PLATFORM"
            : nextAt > 0 ? "TOO_SOON"
            : HasEnough(call.Db, uid) ? "NONE"
            : "BELOW_MINIMUM_POINTS";

        return new
        {
            isCashoutAvailable = code == "NONE",
            unavailableCashoutCode = code,
            nextCashoutAvailableAt = nextAt,
            minRequiredPoints = rules.MinimumPoints,
            exchangeRate = rewards.DollarsPerPoint,
            bitcoinExchangeRate = rewards.DollarsPerBitcoin,
            platforms = options.DescribePlatforms(),
            currencies = options.DescribeCurrencies(),
            lastCashout = LastCashout(call.Db, uid) ?? new object(),
            lastCashoutEmails = LastEmails(call.Db, uid),
        };
    }

    /// <summary>The client takes every value here as a text, bar the one flag.</summary>
    private object? LastCashout(Transaction db, string? uid) => db.Row(
        $"""
        SELECT id, email, platform, currency, symbol, amount, bitcoin, sent_at, notified FROM cashouts
        WHERE uid = {uid} ORDER BY rowid DESC LIMIT 1
        """,
        row => new
        {
            cashoutId = row.GetString(0),
            cashoutEmail = row.GetString(1),
            transferVia = row.GetString(2),
            cryptoName = row.GetString(3),
            cryptoSymbol = row.GetString(4),
            cryptoAmount = row.GetString(5),
            amountBtc = row.GetString(6),
            fundsSentAt = row.GetInt64(7).ToString(CultureInfo.InvariantCulture),
            status = core.Now < row.GetInt64(7) ? "PENDING" : "PROCESSED",
            userInAppNotified = row.GetBoolean(8),
        });

    /// <summary>0 when no earlier cash-out stands in the way.</summary>
    private long NextAllowedAt(Transaction db, string? uid)
    {
        var interval = (long)rules.Interval.TotalMilliseconds;
        var next = db.Value<long>($"SELECT MAX(MAX(created_at + {interval}, sent_at)) FROM cashouts WHERE uid = {uid}");
        return next > core.Now ? next : 0;
    }

    private bool HasEnough(Transaction db, string uid) => ledger.Balance(db, uid) >= Math.Max(1, rules.MinimumPoints);

    /// <summary>Whoever registered a reclaimed address may have asked for a cash-out to an address of their own.</summary>
    private void CallOffPending(Transaction db, string uid)
    {
        db.Execute($"DELETE FROM cashout_requests WHERE uid = {uid}");
        core.Get<MailedCodes>().Forget(db, CodePurpose(uid));
        var unsent = db.Rows(
            $"SELECT id, points FROM cashouts WHERE uid = {uid} AND sent_at > {core.Now}",
            row => (Id: row.GetString(0), Points: row.GetInt64(1)));
        foreach (var (id, points) in unsent)
        {
            db.Execute($"DELETE FROM cashouts WHERE id = {id}");
            ledger.Append(db, uid, points, ReturnedReason);
        }
    }

    /// <summary>
    /// Every address that the account cashed out to, and its own address if its holder proved it and used it as theirs: a
    /// registration that never proved it, or that the holder took from whoever registered it, closes only its payouts.
    /// </summary>
    private void RememberClosedAddresses(Transaction db, UserRow user)
    {
        var payoutAddresses = db.Rows($"SELECT email FROM cashouts WHERE uid = {user.Uid}", row => row.GetString(0));
        var isTaken = db.Any($"SELECT 1 FROM taken_accounts WHERE uid = {user.Uid}");
        var own = isTaken ? "" : core.Get<Addresses>().Of(db, user.Uid).Record;
        foreach (var address in payoutAddresses.Append(own).Where(address => address != ""))
            db.Execute($"INSERT OR IGNORE INTO closed_emails VALUES ({core.Tokens.Digest(EmailAddress.Canonical(address))})");
    }

    /// <summary>Addresses were closed as typed before they were closed as mailboxes, and those digests still count.</summary>
    private bool IsClosed(Transaction db, string email) => db.Any($"""
        SELECT 1 FROM closed_emails
        WHERE digest IN ({core.Tokens.Digest(EmailAddress.Canonical(email))}, {core.Tokens.Digest(email)})
        """);
}
