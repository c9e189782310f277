using System.Security.Cryptography;

namespace Orvella.Server;

/// <summary>Each player's referral code, and who was referred by whom. An account can be referred once.</summary>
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
            """);
        core.Function("tavixsdk-createReferral", Create);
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
        if (referrer == uid)
            return CodeOutcome.OwnCode;
        if (db.Execute($"INSERT OR IGNORE INTO referrals VALUES ({uid}, {code}, {core.Now})") == 0)
            return CodeOutcome.AlreadyReferred;

        if (referrer is not null)
        {
            core.Get<PointsLedger>().Append(db, referrer, Rules.ReferrerPoints, ReferrerReason);
            core.Get<PointsLedger>().Append(db, uid, Rules.FriendPoints, FriendReason);
        }

        return CodeOutcome.Redeemed;
    }

    private static string NewCode() => RandomNumberGenerator.GetString(Alphabet, 9).Insert(6, "-").Insert(3, "-");

    private object Create(FunctionCall call)
    {
        var token = CodeOf(call.Db, call.Uid);
        return new { token, url = $"{Rules.LinkBase}?tavix_action=redeemReferralCode&tavix_code={token}" };
    }
}
