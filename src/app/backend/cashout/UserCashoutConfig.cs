/*
 * Reads the backend's cash-out settings for the player into typed properties that cannot be set
 * from outside. From first logs missing keys, then builds the object. Only four values stop it
 * with an exception when absent: lastCashout, isCashoutAvailable and the two exchange rates.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>Whether, when and through whom the player can cash out.</summary>
public class UserCashoutConfig
{
    /// <summary>
    /// Used for logging alone. Adding a key here does not make it mandatory; for that, From has to
    /// read it through Required.
    /// </summary>
    private static readonly string[] ExpectedKeys =
    [
        "lastCashout", "isCashoutAvailable", "nextCashoutAvailableAt", "unavailableCashoutCode", "minRequiredPoints",
        "exchangeRate", "bitcoinExchangeRate", "currencies", "platforms", "lastCashoutEmails",
    ];

    public bool IsCashoutAvailable { get; private set; }

    /// <summary>Milliseconds since 1970 UTC.</summary>
    public long NextCashoutAvailableAt { get; private set; }

    /// <summary>Why cash-out is unavailable.</summary>
    public string? ErrorCode { get; private set; }

    public string? LastWithdrawEmail { get; private set; }
    public int MinRequiredPoints { get; private set; }
    public double ExchangeRate { get; private set; }
    public double BitcoinExchangeRate { get; private set; }
    public Dictionary<string, object?> LastCashoutData { get; private set; } = [];
    public Dictionary<string, object?>? Currencies { get; private set; }
    public Dictionary<string, object?>? Platforms { get; private set; }
    public Dictionary<string, object?>? LastCashoutEmails { get; private set; }

    /// <summary>
    /// Rests on the e-mail inside lastCashout, so a last cash-out without one counts as none.
    /// </summary>
    public bool HasCashedOutBefore => !string.IsNullOrEmpty(LastWithdrawEmail);

    public static UserCashoutConfig From(HttpsCallableResult result)
    {
        var data = ReplyExtensions.RequireMap(result, nameof(UserCashoutConfig));
        data.LogIfMissingKeys(nameof(UserCashoutConfig), ExpectedKeys);
        // Read ahead of the initializer because both LastWithdrawEmail and LastCashoutData come
        // from it.
        var lastCashout = Required<Dictionary<string, object?>>("lastCashout");

        return new UserCashoutConfig
        {
            IsCashoutAvailable = Required<bool>("isCashoutAvailable"),
            NextCashoutAvailableAt = data.Int64("nextCashoutAvailableAt"),
            ErrorCode = data.Text("unavailableCashoutCode"),
            LastWithdrawEmail = lastCashout.Text("cashoutEmail"),
            MinRequiredPoints = data.Int32("minRequiredPoints"),
            ExchangeRate = Required<double>("exchangeRate"),
            BitcoinExchangeRate = Required<double>("bitcoinExchangeRate"),
            LastCashoutData = lastCashout,
            Currencies = data.Map("currencies"),
            Platforms = data.Map("platforms"),
            LastCashoutEmails = data.Map("lastCashoutEmails"),
        };

        // A missing key and a null value both throw ArgumentException. The cast unboxes, so the
        // stored type must be exactly T: a boxed long 5 read as double throws
        // InvalidCastException.
        T Required<T>(string key) =>
            (T)(data.GetValueOrDefault(key) ?? throw new ArgumentException($"UserCashoutConfig::From: result is missing {key}"));
    }

    public override string ToString() =>
        $"IsCashoutAvailable: {IsCashoutAvailable}, NextCashoutAvailableAt: {NextCashoutAvailableAt}, ErrorCode: {ErrorCode}, " +
        $"LastWithdrawEmail: {LastWithdrawEmail}, LastCashoutData: {LastCashoutData}, MinRequiredPoints: {MinRequiredPoints}, " +
        $"ExchangeRate: {ExchangeRate}, BitcoinExchangeRate: {BitcoinExchangeRate}, " +
        $"Currencies: '{JoinValues(Currencies)}' , Platforms : '{JoinValues(Platforms)}'";

    /// <summary>
    /// Values 1 and null give '1;&lt;null&gt;'; a null or empty map gives an empty string.
    /// </summary>
    private static string JoinValues(Dictionary<string, object?>? map) =>
        string.Join(";", map?.Values.Select(value => value ?? "<null>") ?? []);
}
