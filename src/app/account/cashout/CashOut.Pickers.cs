/*
 * Builds the platform and currency buttons from the fetched configuration and records what the
 * player picks. SetUpPlatformsUI makes the platform buttons; pressing one runs PickPlatform, which
 * offers an address and builds that platform's currencies, and pressing one of those runs
 * PickCurrency, which moves the animator to the next page. CurrentPlatform and CurrentCurrency
 * hold the choice that RedeemAsync later sends.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CashOut
{
    public const string OpenCurrencyTrigger = "OpenCurrency", NextPageTrigger = "NextPage", ReturnTrigger = "Return";

    public Label CurrencySelectionTitle = null!;
    public Animator CurrencySelectionAnimator = null!;
    public SceneObject PlatformContainer = null!, CurrencyContainer = null!, PlatformTemplate = null!, CurrencyTemplate = null!;
    public Button BackToCurrencyScreen = null!;

    public CashoutPlatform CurrentPlatform { get; private set; } = new("");

    public CashoutCurrency CurrentCurrency { get; private set; } = new("", "");

    /// <summary>
    /// A missing entry throws here with the key in the message, so the callers can use the result
    /// without a null check.
    /// </summary>
    private static Dictionary<string, object?> Entry(Dictionary<string, object?>? entries, string key) =>
        entries?.Map(key) ?? throw new InvalidCastException($"The cash-out configuration has no entry for '{key}'.");

    private static SceneObject AddButton(SceneObject template, SceneObject container, Action clicked)
    {
        var button = template.Instantiate(container);
        button.Require<Button>().Clicked.AddListener(clicked);
        return button;
    }

    /// <summary>
    /// Runs at each set-up of the view, so it has to cope with buttons that are already there.
    /// Without a configuration, as for a signed-out player, it does nothing.
    /// </summary>
    private void SetUpPlatformsUI()
    {
        if (userCashoutConfig?.Platforms is not { } platforms)
            return;

        ShowChosenPlatform(null);
        foreach (string key in platforms.Keys)
        {
            string name = Entry(platforms, key).Text("name") ?? "";
            string shown = name.Equals("coinbase", StringComparison.OrdinalIgnoreCase) ? name.ToLowerInvariant() : name;
            // The name is written to the template itself, so it has to be set before the template
            // is copied.
            PlatformTemplate.Require<Platform>().SetPlatformName(shown);
            ULog.Log("Instantiating Platform: " + shown);
            // Buttons from an earlier set-up are kept. With three platforms the first run adds
            // three, and a second run finds three children and adds none.
            if (PlatformContainer.Children.Count < platforms.Count)
            {
                var button = AddButton(PlatformTemplate, PlatformContainer, () => PickPlatform(name));
                button.Require<Button>().Clicked.AddListener(() => ShowChosenPlatform(button));
            }
        }
    }

    /// <summary>
    /// Marks one button and unmarks the others. Null matches no button and so clears the choice.
    /// </summary>
    private void ShowChosenPlatform(SceneObject? chosen)
    {
        foreach (var button in PlatformContainer.Children)
            button.Require<Platform>().ShowChosen(button == chosen);
    }

    private void PickPlatform(string name)
    {
        if (userCashoutConfig is not { } config)
        {
            OnDefault();
            return;
        }

        // Has to come before OfferAddress, which uses the current platform to look up the last
        // address and passes it on in its event.
        CurrentPlatform = new CashoutPlatform(name);
        CurrencySelectionTitle.Text = name;
        OfferAddress();
        // Unlike the platform buttons, these belong to the platform just picked, so the earlier
        // ones are cleared away before new ones are added.
        CurrencyContainer.DestroyChildren();

        // Configuration keys are sought in lower case, whatever the display name looks like. An
        // unknown platform or a missing currency list throws and ends the pick here.
        var currencyKeys = (IEnumerable)Entry(config.Platforms, name.ToLowerInvariant())["currencies"]!;
        foreach (string key in currencyKeys)
        {
            var entry = Entry(config.Currencies, key.ToLowerInvariant());
            var currency = new CashoutCurrency(entry.Text("name") ?? "", entry.Text("symbol") ?? "");
            var face = CurrencyTemplate.Require<Currency>();
            face.SetCurrencyName(currency.name);
            face.SetCurrencySymbol(currency.symbol);
            ULog.Log("Instantiating Cryptocurrency: " + currency.name);
            AddButton(CurrencyTemplate, CurrencyContainer, () => PickCurrency(currency, name));
            // Set inside the loop, so a platform without currencies does not open the currency
            // page. Setting it again for further currencies changes nothing.
            CurrencySelectionAnimator.SetTrigger(OpenCurrencyTrigger);
        }
    }

    private void PickCurrency(CashoutCurrency currency, string platform)
    {
        ULog.Log("Set crypto details: " + currency.name);
        SetCashoutDetails(currency.name, currency.symbol, platform);
        SwapPickerTrigger(ReturnTrigger, NextPageTrigger);
        // The back button undoes the step just taken, with the same two triggers in swapped roles.
        BackToCurrencyScreen.Rewire(Icons.ArrowLeftGlyph, () => SwapPickerTrigger(NextPageTrigger, ReturnTrigger));
    }

    private void SwapPickerTrigger(string stale, string wanted)
    {
        // A trigger that no transition has used yet stays set, and could later move the picker the
        // opposite way.
        CurrencySelectionAnimator.ResetTrigger(stale);
        CurrencySelectionAnimator.SetTrigger(wanted);
    }

    /// <summary>
    /// Bitcoin shows what the points are worth, and any other currency shows its name, so "Ether"
    /// appears as "ETHER" under "CONVERT TO".
    /// </summary>
    private void SetCashoutDetails(string name, string symbol, string platform)
    {
        CurrentCurrency = new CashoutCurrency(name, symbol);
        CurrentPlatform = new CashoutPlatform(platform);
        if (name == "Bitcoin")
        {
            ULog.Log($"Server: earned Bitcoin is {userRewardConfig?.TavixPointsBTCValue}");
            ShowBitcoinValue();
        }
        else
        {
            ShowValue("CONVERT TO", name.ToUpperInvariant(), "CONVERSION RATE MAY VARY");
        }
    }

    private void ShowBitcoinValue() => ShowValue("VALUE", $"{userRewardConfig?.TavixPointsBTCValue} BTC", "BITCOIN");

    private void ShowValue(string top, string value, string bottom) =>
        (TopLabel.Text, BitcoinAmount.Text, BottomLabel.Text) = (top, value, bottom);
}
