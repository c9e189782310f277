/*
 * Builds the pages of the deletion flow and the transitions between them. Build makes the page
 * objects and wires their buttons to AccountDeletionHandler, also filling that handler's text
 * field and submit button; Connect adds the matching steps to the state machine. The two meet in
 * the page names, and at run time the handler's triggers move the machine from one page to the
 * next. The last page leaves for the dashboard by a timed event.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The account view's pages for <see cref="AccountDeletionHandler"/>.</summary>
internal static class DeletionPages
{
    /// <summary>
    /// A heading for the player, shared by the pages; the names below identify pages and states
    /// instead, and must be the same in Sequence and in the page built for it.
    /// </summary>
    private const string PageTitle = "Delete Account";
    private const string Warning = "Deletion Warning";
    private const string Challenge = "Deletion Challenge";
    private const string Confirmation = "Deletion Confirmation";
    private const string Deleted = "Deletion Done";
    private const string Leaving = "Deletion Farewell";
    /// <summary>
    /// How far into the last page's clip the slide to the dashboard starts.
    /// </summary>
    private const float FarewellSeconds = 0.6f;

    /// <summary>
    /// The order is the flow: Connect pairs each name with its successor, so five names give four
    /// steps, from Warning to Challenge up to Deleted to Leaving. Moving a name changes which page
    /// Next leads to.
    /// </summary>
    public static readonly string[] Sequence = [Warning, Challenge, Confirmation, Deleted, Leaving];

    /// <summary>Adds the way through these pages, which ends on the dashboard, to a machine that has their states.</summary>
    public static StateMachine Connect(StateMachine pages) => Sequence.Zip(Sequence.Skip(1))
        .Aggregate(pages, (machine, step) => machine.Go(step.First, step.Second, When.Trigger(AccountTriggers.Next)))
        .GoFromAny(Warning, When.Trigger(AccountTriggers.BeginDeleteFlow))
        .Also(Leaving, new Clip().Event(FarewellSeconds, _ => AccountSettings.SlideToDashboard()));

    /// <summary>
    /// Must run before the handler is used, since the challenge page fills its fields. The balance
    /// label is handed out with an empty text for the caller to set.
    /// </summary>
    public static SceneObject[] Build(AccountDeletionHandler deletion, out Label? balance) =>
    [
        WarningPage(deletion, out balance).Inactive(),
        ChallengePage(deletion).Inactive(),
        ConfirmationPage(deletion).Inactive(),
        DeletedPage(deletion).Inactive(),
        AccountView.Farewell(Leaving, "You can keep playing without an account."),
    ];

    private static SceneObject WarningPage(AccountDeletionHandler deletion, out Label? balance) =>
        Page(Warning, PageTitle, deletion.OnCancelDeleteAccount,
            Gap(24),
            Picture(Artwork.MascotSad, 200),
            Heading("Are you sure?"),
            Body("Deleting your Tavix account removes it from all Tavix Apps. You will lose:"),
            Card(
                Loss(Picture(Artwork.Coin, 28), "").Expose(out balance),
                Loss(Icon(Icons.Person, 28, Theme.Accent), "Your profile and sign-in methods"),
                Loss(Icon(Icons.Wallet, 28, Theme.Accent), "Your cash-out history")),
            Gap(),
            DangerButton("Continue", deletion.OnStartDeleteAccountSequence),
            KeepButton(deletion));

    private static SceneObject ChallengePage(AccountDeletionHandler deletion)
    {
        // Kept in a local because the bindings below need the field and the button, which the
        // Expose calls assign while the page's arguments are evaluated.
        var page = Page(Challenge, PageTitle, deletion.OnCancelDeleteAccount,
            Gap(70),
            Medallion(Icons.Edit, Theme.Orange, 112),
            Heading("Just checking"),
            Body("To go on, type this exactly as it stands:"),
            Card(Body(AccountDeletionHandler.kUI_DELETE_CHALLENGE).FontSized(26).Bold()),
            Field("Challenge", "Type it here").AutoFocused().Expose(out deletion.deleteChallenge),
            Gap(),
            DangerButton("Submit", deletion.OnUiChallengeSubmitted).Expose(out deletion.submitDeleteChallenge),
            KeepButton(deletion));
        // The new text is ignored here, as the handler reads the field itself.
        deletion.deleteChallenge.ValueChanged.Bind(_ => deletion.OnUserChangedChallengeText());
        // Submitting the field clicks the button instead of calling the handler, so both ways go
        // through the same control.
        deletion.deleteChallenge.Submitted.Bind(_ => deletion.submitDeleteChallenge.Click());
        return page;
    }

    // The red button stands clear of the last page's, so that a double click there cannot delete the account.
    private static SceneObject ConfirmationPage(AccountDeletionHandler deletion) =>
        Page(Confirmation, PageTitle, deletion.OnCancelDeleteAccount,
            Gap(70),
            Medallion(Icons.Warning, Theme.Red, 112),
            Heading("Last chance"),
            Body("Your account and its Tavix Points will be deleted. <b>This cannot be undone.</b>"),
            Caption("We may email you a code to make sure it's you."),
            Gap(),
            DangerButton("Delete Forever", deletion.OnConfirmDeleteForever, Icons.Trash),
            KeepButton(deletion));

    /// <summary>
    /// The account no longer exists here, so there is neither a back action nor a keep button. Done
    /// runs the clean-up, whose Next trigger leads to the farewell.
    /// </summary>
    private static SceneObject DeletedPage(AccountDeletionHandler deletion) => Page(Deleted, PageTitle, back: null,
        Gap(110),
        Picture(Artwork.MascotSad, 220),
        Heading("Account deleted"),
        Body("Your Tavix account is gone.\nThank you for playing!"),
        Gap(),
        PrimaryButton("Done", deletion.OnUserAccountClosed).With(new DefaultButton()));

    /// <summary>
    /// Does the same as the back action of the first three pages, so both log the cancellation and
    /// fire the Cancel trigger. Connect adds steps only for Next and BeginDeleteFlow.
    /// </summary>
    private static SceneObject KeepButton(AccountDeletionHandler deletion) =>
        QuietButton("Keep My Account", deletion.OnCancelDeleteAccount);

    /// <summary>
    /// The text may be empty, as it is for the balance, whose label Expose picks out of the
    /// finished row.
    /// </summary>
    private static SceneObject Loss(SceneObject emblem, string text) =>
        Row(emblem, Body(text).FontSized(20).Bold().LeftAligned().Flexible());
}
