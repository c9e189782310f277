namespace Orvella.Server;

/// <summary>The settings under "Server:Referrals".</summary>
internal sealed record ReferralRules
{
    [Within(0, 1_000_000)]
    public int ReferrerPoints { get; init; } = 500;

    [Within(0, 1_000_000)]
    public int FriendPoints { get; init; } = 250;

    /// <summary>A referral link before its query. It must be an address that the game takes for its own.</summary>
    public string LinkBase { get; init; } = "apppondrelixorvella://invite";
}
