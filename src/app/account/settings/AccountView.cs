/*
 * Builds the account view in code and wires it to the components that run it. Fill creates the
 * components first, because the page builders write their labels, buttons and containers straight
 * into the components' fields through out arguments. It then joins the pages to one state machine,
 * adds the e-mail panel, the other overlays and the loading veil, and attaches the components
 * last, when those fields are set. Navigation decides which trigger leads to which page.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's account view.</summary>
public static class AccountView
{
    /// <summary>
    /// Each name serves both as a page's name and as its state in Navigation, so the two stay in
    /// step through these constants.
    /// </summary>
    private const string Overview = "Overview";
    private const string Details = "Details";
    private const string SigningOut = "Signing Out";

    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view, DashboardManager dashboard, AudioSource music)
    {
        // The arrays need their full length before any page is built, since the builders write to
        // fixed slots. The overview uses slot 0 of each, the details page slot 1, and the deletion
        // pages slot 2 of the points.
        var settings = dashboard.accountSettings = new AccountSettings
        {
            connected = Sprite.Load("account/connected"),
            notConnected = Sprite.Load("account/not-connected"),
            emailLabels = new Label?[2],
            pointLabels = new Label?[3],
        };
        var audio = new GameSettings { music = music };
        var profile = new UserProfileHandler();
        var deletion = new AccountDeletionHandler();
        var staging = new StagingConfigHandler();
        view.Require<UIView>().BecameVisible.Bind(settings.OnViewBecameVisible);

        // The overview is the only page of the first three left active, which matches its place as
        // the first state in Navigation. Building DeletionPages also fills the last points label.
        var pages = Group("Pages",
        [
            OverviewPage(settings, audio, profile, staging),
            DetailsPage(settings).Inactive(),
            Farewell(SigningOut, "You're signed out.\nSign in again to keep earning Tavix Points.", settings.ToDashboard),
            .. DeletionPages.Build(deletion, out settings.pointLabels[2]),
        ]);
        pages.Animated(Navigation(), out settings.accountViewAnimator);
        // Both components send triggers to the same animator, so the deletion flow can turn pages
        // that AccountSettings also turns.
        deletion.accountViewAnimator = settings.accountViewAnimator;

        // The components come after the contents because they use the built controls;
        // GameSettings.OnEnable, for one, reads its toggles without a null check.
        return view
            .Containing(
                pages,
                ChangeEmailPanel.Build(settings, view.Require<UIView>()),
                ProfileScenery.Editor(profile),
                DeveloperPanels.EmulatorDialog(staging),
                LoadingVeil().Inactive().As(out deletion.loading))
            .With(settings)
            .With(audio)
            .With(profile)
            .With(deletion);
    }

    /// <summary>A page that is only seen on the way back to the dashboard.</summary>
    internal static SceneObject Farewell(string name, string message, Action? back = null) =>
        Page(name, "Account", back, Gap(110), Picture(Artwork.MascotSleep, 220), Heading("See you soon!"), Body(message))
            .Inactive();

    /// <summary>
    /// Only the overview answers the "Account Details" trigger. The sign-out, "To Account Details"
    /// and cancel triggers work from any page, so cancelling from the details page or from deeper
    /// in the deletion flow leads back to the overview. DeletionPages.Connect adds the links
    /// between its own pages.
    /// </summary>
    private static StateMachine Navigation() => DeletionPages
        .Connect(StateMachine.Pages([Overview, Details, SigningOut, .. DeletionPages.Sequence]))
        .Go(Overview, Details, When.Trigger(AccountTriggers.AccountDetails))
        .GoFromAny(SigningOut, When.Trigger(AccountTriggers.SignOut))
        .GoFromAny(Details, When.Trigger(AccountTriggers.ToAccountDetails))
        .GoFromAny(Overview, When.Trigger(AccountTriggers.Cancel));

    /// <summary>
    /// Builds the first page and hands its controls to three owners: labels and containers to
    /// AccountSettings, the two switches to GameSettings, and the header to the profile handler.
    /// The sign-in and account buttons are both built here, and ShowAccount later leaves just one
    /// of them visible.
    /// </summary>
    private static SceneObject OverviewPage(
        AccountSettings settings, GameSettings audio, UserProfileHandler profile, StagingConfigHandler staging)
    {
        var page = Page(Overview, "Account", settings.ToDashboard,
            Card(
                ProfileScenery.ProfileHeader(profile),
                Divider(),
                Fact(Icon(Icons.Mail, 28, Theme.Accent), out settings.emailLabels[0]),
                Fact(Picture(Artwork.Coin, 28), out settings.pointLabels[0])),
            Body("Earn Tavix Points for every level you play.").As(out var invitation),
            PrimaryButton("Sign In", settings.OnAuthButtonPressed, Icons.SignIn).As(out settings.signInContainer),
            SecondaryButton("Account Details", settings.OnAccountDetailsClicked, Icons.Shield).As(out settings.accountContainer),
            QuietButton("Test Mailbox", MailboxPage.Open, Icons.Mail),
            Card(
                    Switch("Music", Icons.Note).Named("Music Switch").Expose(out audio.musicToggle),
                    Switch("Sound Effects", Icons.Speaker).Expose(out audio.effectsToggle))
                .Padded(new Insets(12, 10))
                .Spaced(0),
            QuietButton("Help Center", settings.OnHelpCenterClicked, Icons.Help),
            QuietButton("Terms of Service", settings.OnTermsClicked, Icons.Document),
            QuietButton("Sign Out", settings.OnSignOutButtonPressed, Icons.SignOut).As(out settings.logOutContainer),
            Caption("").Named("Full Version").FontSized(15).Expose(out settings.gameVersion),
            DeveloperPanels.Build(staging));
        // The invitation is meant for signed-out players. The sign-in button is not listed because
        // ShowAccount appends it itself.
        settings.disabledWhenAuthed = [invitation];
        return page;
    }

    /// <summary>
    /// The edit icon and the provider buttons get no click action here. ShowAccount wires the icon
    /// and ShowLinkState the provider buttons, because what a provider button does depends on
    /// whether it is linked.
    /// </summary>
    private static SceneObject DetailsPage(AccountSettings settings)
    {
        var page = Page(Details, "Account Details", settings.OnBackClicked,
            Section("Your Tavix account"),
            Card(
                Fact(Icon(Icons.Mail, 28, Theme.Accent), out settings.emailLabels[1])
                    .Containing(IconButton("Edit Email", Icons.Edit, size: 46).As(out settings.changeEmailIcon)),
                Divider(),
                Fact(Picture(Artwork.Coin, 28), out settings.pointLabels[1]).Boxed(0, 50)),
            Gap(),
            Section("Sign-in methods").As(out var methodsTitle),
            Card(
                    Provider(ProviderNames.Google, Icons.Globe, out settings.googleButton, out settings.googleButtonLabel)
                        .As(out settings.googleContainer),
                    Provider(ProviderNames.Facebook, Icons.People, out settings.facebookButton, out settings.facebookButtonLabel)
                        .As(out settings.facebookContainer),
                    Caption("Both are local test stand-ins in this game."))
                .Spaced(12)
                .As(out var methods),
            Gap(),
            Column(
                    Section("Leaving for good?"),
                    DangerButton("Delete Account", settings.OnPermanentlyDeleteAccountClicked, Icons.Trash))
                .As(out settings.deleteAccountContainer));
        // The title and the card are hidden as a whole for a signed-out player, so no empty
        // section is left when the provider rows inside are hidden.
        settings.enabledWhenAuthed = [methodsTitle, methods];
        return page;
    }

    private static SceneObject Section(string title) => Heading(title).FontSized(23).LeftAligned();

    /// <summary>
    /// The text starts empty and is exposed so that AccountSettings.Fill can write it once the user
    /// is known.
    /// </summary>
    private static SceneObject Fact(SceneObject emblem, out Label? text) =>
        Row(emblem, Body("").FontSized(20).Bold().Plain().LeftAligned().Boxed(0, 30).Flexible().Expose(out text));

    /// <summary>
    /// Starts in the "Not Connected" look until Redraw sets the real state. The icon matters beyond
    /// its looks: Redraw swaps the sprite of the Image that it finds under this button. The button
    /// and its label are both exposed from the same object.
    /// </summary>
    private static SceneObject Provider(string name, Sprite icon, out Button button, out Label state) => Row(
        Icon(icon, 28, Theme.Accent),
        Heading(name).FontSized(23).LeftAligned().Flexible(),
        QuietButton("Not Connected", icon: Sprite.Load("account/not-connected"))
            .Named($"{name} Link")
            .Sized(218, 56)
            .FontSized(19)
            .Adjust<Image>(mark => mark.Color = Color.White)
            .Expose(out button)
            .Expose(out state));
}
