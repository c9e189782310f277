namespace Orvella.Server;

/// <summary>The settings under "Server:Accounts".</summary>
internal sealed class AccountRules
{
    [Within("00:01:00", "1.00:00:00")]
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long after signing in or re-authenticating the address may be changed.</summary>
    [Within("00:00:10", "1.00:00:00")]
    public TimeSpan RecentLogin { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Tries allowed for one account within <see cref="SignInWindow"/>, each kind counted apart: wrong passwords, sign-ups and
    /// submitted password resets.
    /// </summary>
    [Within(1, 1000)]
    public int SignInTries { get; init; } = 10;

    [Within("00:00:01", "30.00:00:00")]
    public TimeSpan SignInWindow { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Sign-ups allowed from one client address within <see cref="SignUpWindow"/>.</summary>
    [Within(1, 100_000)]
    public int SignUpsPerClient { get; init; } = 20;

    [Within("00:00:01", "30.00:00:00")]
    public TimeSpan SignUpWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Password resets, asked for or submitted, allowed from one client address within <see cref="ResetWindow"/>.</summary>
    [Within(1, 100_000)]
    public int ResetsPerClient { get; init; } = 20;

    [Within("00:00:01", "30.00:00:00")]
    public TimeSpan ResetWindow { get; init; } = TimeSpan.FromMinutes(30);

    /// <summary>Addresses of accounts that may no longer be used.</summary>
    public string[] Disabled { get; init; } = [];
}
