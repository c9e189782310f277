namespace TavixSDK.Scripts.Account;

public sealed partial class CashOut
{
    public delegate void CashoutSetupEvent(int minPoints, int currPoints);

    public delegate void CashoutAuthEvent(bool status, CashoutPlatform platform);

    public delegate void CashoutUnavailableEvent();

    public static event CashoutSetupEvent OnMinimumPoints = delegate { };

    /// <summary>A platform was picked; the status tells whether the player has cashed out on it before.</summary>
    public static event CashoutAuthEvent OnCashoutBefore = delegate { };

    public static event CashoutAuthEvent OnCashingOut = delegate { };
    public static event CashoutAuthEvent OnValidEmail = delegate { };
    public static event CashoutAuthEvent OnInvalidEmail = delegate { };
    public static event CashoutAuthEvent OnCashoutUnavailable = delegate { };

    /// <summary>The backend created a cash-out without asking for a code.</summary>
    public static event CashoutAuthEvent OnCashoutComplete = delegate { };

    public static event CashoutUnavailableEvent OnCashOutProcessed = delegate { };
    public static event CashoutUnavailableEvent OnCashOutProcessing = delegate { };
    public static event CashoutUnavailableEvent OnBelowMinimumPoints = delegate { };
    public static event CashoutUnavailableEvent OnTooSoon = delegate { };
    public static event CashoutUnavailableEvent OnEmailTooSoon = delegate { };
    public static event CashoutUnavailableEvent OnNoAuth = delegate { };
    public static event CashoutUnavailableEvent OnEmailAlreadyUsed = delegate { };
    public static event CashoutUnavailableEvent OnEmailAccountClosed = delegate { };
    public static event CashoutUnavailableEvent OnDefault = delegate { };

    /// <summary>The backend has noted that the player saw a completed cash-out.</summary>
    public static event CashoutUnavailableEvent OnCashOutNotified = delegate { };

    /// <summary>A payout platform, by its display name.</summary>
    public readonly record struct CashoutPlatform(string name);

    /// <summary>What a platform can pay in.</summary>
    public readonly record struct CashoutCurrency(string name, string symbol);
}
