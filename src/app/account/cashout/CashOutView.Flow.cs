/*
 * Builds the pages on which the player picks a platform, a currency, an account and an address.
 * The widgets go through out parameters into fields of CashOut and CashOutUI, which fill them
 * later. Two animators share the work: the one on "Flow" swaps picker and steps, while UIAnimator
 * shows one of the two steps. Both find their objects by name, so renaming a group means changing
 * the clips and paths too.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

// Platform, currency, account and address.
public static partial class CashOutView
{
    /// <summary>
    /// Relative to "Flow", which carries the picker's animator. It has to match the names in the
    /// tree that Picker builds.
    /// </summary>
    private const string CurrenciesPath = "Picker/List/Content/Currencies";

    private static SceneObject Flow(CashOut cashOut, CashOutUI screen) =>
        Group("Flow", Picker(cashOut, screen), Steps(cashOut, screen))
            .Animated(PickerPages(), out cashOut.CurrencySelectionAnimator);

    /// <summary>The currencies unfold below the platforms, so that another platform stays one click away.</summary>
    private static StateMachine PickerPages()
    {
        // Ends on the currencies, so the Active that a state adds applies to them: false for
        // "Platforms", true for "Currencies".
        var picker = new Clip().On("Steps").Active(false).On("Picker").Active(true).On(CurrenciesPath);
        // OpenCurrencyTrigger also works from "Currencies" itself, so picking another platform
        // brings the list in anew. NextPageTrigger leads on to the steps and ReturnTrigger back to
        // the currencies; no transition returns to "Platforms".
        return new StateMachine()
            .State("Platforms", picker.Active(false))
            .State("Currencies", picker.Active(true).With(Clips.PageIn()))
            .State("Steps", new Clip().On("Picker").Active(false).On("Steps").Active(true).With(Clips.PageIn()))
            .Go(["Platforms", "Currencies"], "Currencies", When.Trigger(CashOut.OpenCurrencyTrigger))
            .Go("Currencies", "Steps", When.Trigger(CashOut.NextPageTrigger))
            .Go("Steps", "Currencies", When.Trigger(CashOut.ReturnTrigger));
    }

    /// <summary>
    /// The back button stands outside the list, so it doesn't scroll with it. It is made without an
    /// action and gets one from SetBackButton.
    /// </summary>
    private static SceneObject Picker(CashOut cashOut, CashOutUI screen) => Group("Picker",
        ScrollList("List",
            Picture(Artwork.Gift, 130).OwnSize(),
            Heading("Where should your points go?"),
            Column().Named("Platforms").As(out cashOut.PlatformContainer),
            Column(
                Gap(),
                Divider(),
                Heading("").Plain().Expose(out cashOut.CurrencySelectionTitle),
                Caption("Choose a currency").FontSized(19),
                Column().Named("Choices").As(out cashOut.CurrencyContainer)).Named("Currencies").Spaced(8))
            .Stretched(Room).Padded(22),
        InHeader(GlyphButton("Back", Icons.CloseGlyph)).Expose(out screen.BackButtonCurrencyPanel));

    /// <summary>Active in themselves, so that their copies are, but kept out of sight and out of the lists they fill.</summary>
    private static SceneObject Templates(CashOut cashOut)
    {
        cashOut.PlatformTemplate = SecondaryButton("Platform", icon: Icons.Wallet).Plain().Expose(out Label platform)
            .Expose(out Slab face).Expose(out Image icon)
            .With(new Platform { platformName = platform, face = face, icon = icon });

        cashOut.CurrencyTemplate = QuietButton("Currency").Plain().Expose(out Label name);
        // The right inset of 120 keeps the name clear of the symbol, which is 90 wide and sits 24
        // from the edge: 114 in all, with 6 to spare.
        name.Owner.Stretched(new Insets(24, 8, 120, 8)).LeftAligned();
        name.Owner.Parent!.Containing(
            Body("").Plain().Bold().Colored(Theme.SoftInk).RightAligned().Boxed(90, 36).Pinned(Anchor.Right, -24)
                .Expose(out Label symbol));
        cashOut.CurrencyTemplate.With(new Currency { currencyName = name, currencySymbol = symbol });
        return Group("Templates", cashOut.PlatformTemplate, cashOut.CurrencyTemplate).Inactive();
    }

    /// <summary>
    /// Both steps take the same place below the summary, and the step layer of UIAnimator shows one
    /// at a time. The submit slot also holds two buttons in one place: it starts with the grey one,
    /// which fits an empty address and moves the focus to the field instead of submitting.
    /// </summary>
    private static SceneObject Steps(CashOut cashOut, CashOutUI screen) => Group("Steps",
        Summary(cashOut, screen).AlongTop(0, down: Room.Top + 22, sides: 48),
        Step("Account Choice",
            Heading("").FontSized(34).Plain().Expose(out screen.PreCashoutTitle),
            Body("").Expose(out screen.PreCashoutBody),
            Gap(8),
            PrimaryButton("Own Account", screen.OnOwnAccountButtonPressed).Expose(out screen.OwnAccountButton),
            QuietButton("New Account", screen.OnNewAccountButtonPressed).Expose(out screen.CreateAccountButton)),
        Step("Email",
            Caption("").FontSized(20).Bold().Colored(Theme.Accent).Plain().Expose(out screen.CashoutTitle),
            Heading("").Expose(out screen.CashoutSubject),
            Body("").Expose(out screen.CashoutBody),
            AddressField(cashOut, screen),
            new SceneObject("Submit Slot").Sized(0, Theme.ButtonHeight).Containing(
                PrimaryButton("Cash Out", cashOut.OnSubmitButtonPressed)
                    .Named("Submit").Stretched().Inactive().As(out screen.CashOutButton),
                ChunkyButton("Cash Out", Theme.Grey, () => CashOutUI.Select(screen.InputField.Owner))
                    .Named("Grey Submit").Stretched().As(out screen.GreyCashOutButton))),
        InHeader(GlyphButton("Back", Icons.CloseGlyph)).Expose(out screen.BackButton));

    /// <summary>
    /// Steps start 248 below the top of the summary (270 against 22), so the card has to fit into
    /// that height.
    /// </summary>
    private static SceneObject Step(string name, params IEnumerable<SceneObject> content) =>
        Column(content).Named(name).Spaced(16).AlongTop(0, down: Room.Top + 270, sides: 48);

    /// <summary>
    /// Changing the currency points the back buttons at the dashboard. After ToCashOut they would
    /// otherwise still run ToStepOne from the currency list.
    /// </summary>
    private static SceneObject Summary(CashOut cashOut, CashOutUI screen) => Card(
            Row(Picture(Artwork.Coin, 52), Heading("").Named("Points").FontSized(44).FitWidth().Expose(out cashOut.PointsAmount))
                .Gathered(Anchor.Center),
            Divider(),
            Caption("").Bold().Expose(out cashOut.TopLabel),
            Heading("").FontSized(32).Colored(Theme.Success).Plain().Boxed(400, 40).Expose(out cashOut.BitcoinAmount),
            Caption("").Expose(out cashOut.BottomLabel),
            GlyphButton("Change Currency", Icons.ArrowLeftGlyph, () => screen.SetBackButton(toDashboard: true))
                .Floating().Scaled(0.75f).Pinned(Anchor.TopLeft, 14, -16).Expose(out cashOut.BackToCurrencyScreen))
        .Spaced(9);

    private static SceneObject AddressField(CashOut cashOut, CashOutUI screen)
    {
        var block = Field("Payout Email", "", out var error).Expose(out TextField field);
        field.Owner.TypedAfter(CashOutUI.PlaceholderLead);
        // Both objects hold the same field and error label, so what one writes there the other
        // sees.
        cashOut.EmailInputField = screen.InputField = field;
        cashOut.ErrorText = screen.EmailErrorText = error;
        screen.CashoutEmailText = field.Display!;
        screen.CashoutPlaceholder = (Label)field.Placeholder!;
        field.Owner.AutoFocused();
        field.ValueChanged.Bind(_ => error.Text = "");
        // Enter clicks the Cash Out button, so it takes the same path as a press, through
        // OnSubmitButtonPressed.
        field.Submitted.Bind(_ => screen.CashOutButton.Require<Button>().Click());
        return block;
    }
}
