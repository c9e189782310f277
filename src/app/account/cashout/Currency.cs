/*
 * Writes a currency's name and symbol into the two labels that CashOutView's template builder
 * assigned.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>The face of a currency button.</summary>
public sealed class Currency : Component
{
    public Label currencyName = null!, currencySymbol = null!;

    public void SetCurrencyName(string name) => currencyName.Text = name;

    public void SetCurrencySymbol(string symbol) => currencySymbol.Text = symbol;
}
