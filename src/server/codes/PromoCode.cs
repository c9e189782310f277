namespace Orvella.Server;

/// <summary>A code that each account may redeem once; or, for a Discord verification, that only one account may.</summary>
internal sealed record PromoCode
{
    /// <summary>The codes on offer unless "Server:PromoCodes" lists others.</summary>
    public static PromoCode[] Defaults { get; } =
    [
        new() { Code = "WELCOME", Points = 200 },
        new() { Code = "DISCORD-DEMO", Points = 100, DiscordId = "demo" },
    ];

    public string Code { get; init; } = "";

    [Within(0, 1_000_000)]
    public int Points { get; init; }

    /// <summary>An address for the game to open afterwards.</summary>
    public string Action { get; init; } = "";

    public DateTimeOffset? ExpiresAt { get; init; }

    /// <summary>The Discord account that the code verifies; null for an ordinary promo code.</summary>
    public string? DiscordId { get; init; }
}
