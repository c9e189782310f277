/*
 * Redeems codes that players type in. Resolve looks a code up among the configured promo codes and
 * passes one that matches none to Referrals; ApplyReferral goes straight to Referrals. Both get
 * their code through Admit, which throttles the account and normalises the text. A redeemed promo
 * code leaves a row in code_uses, which later calls check, and its points go to the ledger.
 */
namespace Orvella.Server;

/// <summary>The one lookup for promo, Discord and referral codes.</summary>
internal sealed class Codes
{
    private readonly BackendCore core;
    private readonly PromoCode[] offered;

    public Codes(BackendCore core)
    {
        this.core = core;
        offered = core.Setting("PromoCodes", PromoCode.Defaults);
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS code_uses (
                code TEXT NOT NULL, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, discord_id TEXT, at INTEGER NOT NULL,
                PRIMARY KEY (code, uid))
            """);
        core.Function("tavixsdk-resolveBuid", call => Resolve(call, Admit(call, "buid")));
        core.Function("tavixsdk-applyReferral", call => ApplyReferral(call, Admit(call, "referralId")));
    }

    private static string Normalise(string code) => code.Trim().ToUpperInvariant();

    /// <summary>Reads the call's code, unless its caller has been trying too many.</summary>
    private string Admit(FunctionCall call, string key)
    {
        // Comes before the lookup, so wrong guesses draw on the allowance too.
        core.Get<Throttle>().Take(call.Db, Limits.PromoCodesPerAccount, call.Uid);
        return Normalise(call.Data.Text(key));
    }

    private CodeOutcome Resolve(FunctionCall call, string code)
    {
        if (Array.Find(offered, promo => Normalise(promo.Code) == code) is not { } promo)
            return core.Get<Referrals>().Apply(call.Db, call.Uid, code);
        // A row with a discord_id bars every account, one without only its own: after one player
        // redeems both defaults, another can still use WELCOME but not DISCORD-DEMO.
        if (call.Db.Any($"SELECT 1 FROM code_uses WHERE code = {code} AND (uid = {call.Uid} OR discord_id IS NOT NULL)"))
            return CodeOutcome.AlreadyUsed;
        // Without an ExpiresAt the comparison with null is false, so the code does not expire; at
        // the exact moment of expiry it is already refused.
        if (promo.ExpiresAt?.ToUnixTimeMilliseconds() <= core.Now)
            return CodeOutcome.Expired;
        if (promo.DiscordId is not null && ObjectionToVerifying(call, promo.DiscordId) is { } objection)
            return objection;

        // Written only after every check has passed, so a refused code stays usable. A code worth
        // 0 points is used up as well.
        call.Db.Execute($"INSERT INTO code_uses VALUES ({code}, {call.Uid}, {promo.DiscordId}, {core.Now})");
        if (promo.Points > 0)
            core.Get<PointsLedger>().Append(call.Db, call.Uid, promo.Points, promo.DiscordId is null ? "promo" : "discord");
        return (promo.DiscordId is null ? CodeOutcome.Redeemed : CodeOutcome.Verified) with { Action = promo.Action };
    }

    private CodeOutcome? ObjectionToVerifying(FunctionCall call, string discordId)
    {
        // Empty text is refused here, whereas null marks an ordinary promo code and skips these
        // checks.
        if (discordId == "")
            return CodeOutcome.NoDiscordId;
        if (core.Get<Addresses>().Of(call.Db, call.Uid).AnswersTo == "")
            return CodeOutcome.NoEmail;

        // Looks at every code the account has used, so a second Discord code cannot verify it
        // again.
        var verified = call.Db.Any($"SELECT 1 FROM code_uses WHERE uid = {call.Uid} AND discord_id IS NOT NULL");
        return verified ? CodeOutcome.AlreadyVerified : null;
    }

    /// <summary>For the game's debug panel, which knows no code for a player's own referral.</summary>
    private object ApplyReferral(FunctionCall call, string code)
    {
        var outcome = core.Get<Referrals>().Apply(call.Db, call.Uid, code, takesTestCodes: true);
        return new
        {
            code = outcome == CodeOutcome.OwnCode ? "UNKNOWN_ERROR" : outcome.Code,
            success = outcome == CodeOutcome.Redeemed,
            message = outcome.Message,
        };
    }
}
