namespace Orvella.Server;

/// <summary>The reward economy: party power, what the next level pays, and multipliers.</summary>
internal sealed class LevelRewards
{
    public const string Reason = "level";

    private readonly BackendCore core;
    private readonly PointsLedger ledger;
    private readonly AdUnitIds adUnits;

    public LevelRewards(BackendCore core)
    {
        this.core = core;
        ledger = core.Get<PointsLedger>();
        adUnits = core.Setting("AdUnits", new AdUnitIds());
        Rules = core.Setting("Rewards", new RewardRules());

        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS multipliers (
                uid TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE, factor REAL NOT NULL, expires_at INTEGER NOT NULL)
            """);
        core.OpenFunction("userRewardConfig", Describe);
        core.OpenFunction("getGameAdUnitIdList", _ => adUnits);
        core.Function("levelComplete", PayLevel);
    }

    /// <summary>Lets other features fill in their keys of a signed-in user's reward configuration.</summary>
    public event Action<FunctionCall, Dictionary<string, object>>? Describing;

    public RewardRules Rules { get; }

    /// <summary>Replaces the multiplier in force.</summary>
    public void GrantMultiplier(Transaction db, string uid, double factor, TimeSpan duration) =>
        db.Execute($"REPLACE INTO multipliers VALUES ({uid}, {factor}, {core.After(duration)})");

    /// <summary>A win and a loss look the same from here, and nothing that the client sends affects the award.</summary>
    private Dictionary<string, object> PayLevel(FunctionCall call)
    {
        var before = StandingOf(call.Db, call.Uid);
        var award = (int)Math.Round(before.NextReward * before.Multiplier, MidpointRounding.AwayFromZero);
        if (before.PartyPower > 0)
            ledger.Append(call.Db, call.Uid, award, Reason);

        var reply = Describe(call);
        reply["pointsAwarded"] = award;
        reply["celebrationLevel"] = award >= Rules.HugeAward ? 3 : award >= Rules.BigAward ? 2 : 1;
        reply["hasEarnedPeriodMax"] = reply["hasEarnedMaxLoyaltyPoints"];
        return reply;
    }

    /// <summary>Periods follow one another from the account's creation, so they roll over with nothing written.</summary>
    private Standing StandingOf(Transaction db, string uid)
    {
        var length = (long)Rules.Period.TotalMilliseconds;
        var created = core.Get<Users>().Get(db, uid).CreatedAt;
        var start = created + ((long)Math.Floor((core.Now - created) / (double)length) * length);
        var plays = ledger.CountSince(db, uid, Reason, start);
        var power = Math.Max(0, Rules.MaxPartyPower - plays);
        var (factor, until) = db.Row(
            $"SELECT factor, expires_at FROM multipliers WHERE uid = {uid} AND expires_at > {core.Now}",
            row => (row.GetDouble(0), row.GetInt64(1)));

        var nextReward = power > 0 ? Rules.RewardFor(plays) : 0;
        return new Standing(power, nextReward, start, start + length, until > 0 ? factor : 1, until, ledger.Balance(db, uid));
    }

    private Dictionary<string, object> Describe(FunctionCall call)
    {
        var standing = call.IsSignedIn ? StandingOf(call.Db, call.Uid) : Standing.SignedOut;
        var config = new Dictionary<string, object>
        {
            ["partyPower"] = standing.PartyPower,
            ["maxPartyPower"] = call.IsSignedIn ? Rules.MaxPartyPower : 0,
            ["nextReward"] = standing.NextReward,
            ["hasEarnedMaxLoyaltyPoints"] = call.IsSignedIn && standing.PartyPower == 0,
            ["lastRewardPeriodResetAt"] = standing.PeriodStart,
            ["nextRewardPeriodResetAt"] = standing.PeriodEnd,
            ["multiplier"] = standing.Multiplier,
            ["multiplierExpiresAt"] = standing.MultiplierExpiresAt,
            ["tavixPoints"] = Math.Min(standing.Points, int.MaxValue),
            ["tavixPointsBTCValue"] = Rules.BitcoinWorth(standing.Points),
            ["tavixPointsUSDValue"] = Rules.Worth(standing.Points, 1, 2),
            ["isRatingAvailable"] = call.IsSignedIn && Rules.RatingAvailable,
            ["surveysEnabled"] = false,
            ["adUnitIdList"] = adUnits,

            // Other features own these, but the client expects them in every reply.
            ["termsAgreedAt"] = 0,
            ["termsVersion"] = "",
            ["followNetwork"] = "",
            ["followTavixReward"] = 0,
            ["notifyRewardFollowNetwork"] = "",
            ["notifyRewardFollowTavixReward"] = 0,
            ["notificationCenter"] = new { newMessages = 0, popupMessages = new object() },
        };
        if (call.IsSignedIn)
            Describing?.Invoke(call, config);
        return config;
    }

    private sealed record Standing(
        int PartyPower, int NextReward, long PeriodStart, long PeriodEnd,
        double Multiplier, long MultiplierExpiresAt, long Points)
    {
        public static Standing SignedOut { get; } = new(0, 0, 0, 0, Multiplier: 1, 0, 0);
    }
}
