namespace Orvella.Server;

/// <summary>Where points can be sent and as what: the lists "Server:PayoutPlatforms" and "Server:PayoutCurrencies".</summary>
internal sealed class PayoutOptions(BackendCore core, RewardRules rewards)
{
    private readonly Currency[] currencies = core.Setting<Currency[]>("PayoutCurrencies",
    [
        new("Bitcoin", "BTC", rewards.DollarsPerBitcoin, Decimals: 8),
        new("Ether", "ETH", Dollars: 3000, Decimals: 6),
        new("US Dollar", "USD", Dollars: 1, Decimals: 2),
    ]);

    // Made-up names: nothing is ever paid out.
    private readonly Service[] services = core.Setting<Service[]>("PayoutPlatforms",
    [
        new("Coinberth", ["BTC", "ETH"]),
        new("Paywren", ["USD"]),
    ]);

    public bool IsEmpty => services.Length == 0;

    /// <summary>The client looks entries up by these keys.</summary>
    public static string KeyOf(string name) => name.ToLowerInvariant();

    public object DescribePlatforms() => services.ToDictionary(
        service => KeyOf(service.Name), service => new { service.Name, currencies = service.Currencies.Select(KeyOf) });

    public object DescribeCurrencies() =>
        currencies.ToDictionary(currency => KeyOf(currency.Symbol), currency => new { currency.Name, currency.Symbol });

    /// <summary>Null unless the platform exists and pays in that currency.</summary>
    public Choice? Find(string platform, string symbol) =>
        services.FirstOrDefault(each => KeyOf(each.Name) == KeyOf(platform)) is { } service
        && service.Currencies.Any(each => KeyOf(each) == KeyOf(symbol))
        && currencies.FirstOrDefault(each => KeyOf(each.Symbol) == KeyOf(symbol)) is { } currency
            ? new Choice(service.Name, currency)
            : null;

    /// <param name="Dollars">The price of one unit.</param>
    public sealed record Currency(
        string Name, string Symbol, [property: Within(0.000001, 1_000_000_000)] double Dollars, [property: Within(0, 18)] int Decimals);

    public sealed record Service(string Name, string[] Currencies);

    public sealed record Choice(string Platform, Currency Currency);
}
