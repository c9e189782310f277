namespace Orvella.Server;

/// <summary>The settings under "Server:Cashout".</summary>
internal sealed class CashoutRules
{
    /// <summary>None lets any balance of a point or more be cashed out.</summary>
    [Within(0, 100_000_000)]
    public int MinimumPoints { get; init; } = 1000;

    /// <summary>How long a cash-out stays "PENDING".</summary>
    [Within("00:00:00", "30.00:00:00")]
    public TimeSpan ProcessingTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The time from one cash-out to the next.</summary>
    [Within("00:00:00", "365.00:00:00")]
    public TimeSpan Interval { get; init; } = TimeSpan.FromHours(1);

    [Within(1, 100)]
    public int MaxAccountsPerEmail { get; init; } = 2;
}
