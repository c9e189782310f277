namespace TavixSDK.Scripts.Backend;

/// <summary>The player's most recent cash-out.</summary>
public sealed record LastCashOut(
    string? CashOutEmail,
    string? Status,
    string? CryptoName,
    string? CryptoSymbol,
    string? CryptoAmount,
    string? AmountBTC,
    string? Date,
    string? CashOutID,
    bool UserNotified,
    string? Platform);
