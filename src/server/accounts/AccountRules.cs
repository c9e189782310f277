namespace Orvella.Server;

/// <summary>The settings under "Server:Accounts".</summary>
internal sealed class AccountRules
{
    [Within("00:01:00", "1.00:00:00")]
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long after signing in or re-authenticating the address may be changed.</summary>
    [Within("00:00:10", "1.00:00:00")]
    public TimeSpan RecentLogin { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Addresses of accounts that may no longer be used.</summary>
    public string[] Disabled { get; init; } = [];
}
