/*
 * Builds the referral objects and wires them together. AddTo creates one ReferralUI and one
 * ReferralManager; Tabs fills the UI's buttons and labels, while Overlay fills the UI's header and
 * the manager's fields. The screen and the overlay start inactive: the tile shows the first, and
 * the manager shows the second when a page is opened.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The dashboard's "Invite" tile, the referral screen that it opens, and the overlay for that screen's pages.</summary>
public static class ReferralScenery
{
    public static void AddTo(DashboardSlots slots)
    {
        // Both builders get the same ui, since SetUIInteractable writes to a tab from one and to
        // the header from the other.
        var ui = new ReferralUI();
        var screen = Tabs(ui).Inactive();
        slots.Windows.Containing(screen);
        slots.Services.Add(Overlay(new ReferralManager(), ui));
        DashboardSlots.OfferWhileSignedIn(
            slots.Referral, DashboardSlots.Tile("Invite", Icons.People, Theme.Pink, () => screen.SetActive(true)));
    }

    /// <summary>
    /// The details button gets no action here: ReferralUI adds its listener on enabling, once the
    /// wait for Firebase is over.
    /// </summary>
    private static SceneObject Tabs(ReferralUI ui) =>
        Dialog("Referral Screen", "Friends",
                Picture(Artwork.MascotCheer, 170).OwnSize(),
                Column(Body("Bring a friend to Orvella, and you both get Tavix Points."), Divider()).As(out ui.expandingLine),
                PrimaryButton("Referral Details", icon: Icons.People)
                    .Expose(out ui.referralDetailsButton).Expose(out ui.referralButtonText),
                SecondaryButton("Points History", ui.OpenLedger, Icons.Clock).Expose(out ui.referralLedgerButton))
            .Closable(() => ui.Owner.SetActive(false))
            .With(ui);

    /// <summary>
    /// The fields are filled while the tree is built and the manager is attached last, so its
    /// callbacks find them set. The empty title gets its text from SetUIInteractable.
    /// </summary>
    private static SceneObject Overlay(ReferralManager manager, ReferralUI ui) =>
        Stage("Referrals", CanvasOrder.Window,
                WebWindow.Overlay(WebWindow.Frame(
                        WebWindow.Header(
                            Title("").Boxed(320, 60).Expose(out ui.webviewHeader),
                            WebWindow.CloseButton("Close Referrals", manager.OnCloseReferralWebviewButtonPressed)
                                .Expose(out manager.closeButton)),
                        WebWindow.Body(
                            WebWindow.Ground("Page Background"),
                            WebWindow.Ground("Loading", Spinner(68)).As(out manager.loadingScreen),
                            Group("Web View").Inactive().With(new WebView(), out manager.webView))))
                    .Animated(
                        StateMachine.Toggle(ReferralManager.VisibleParameter, WebWindow.Opening, WebWindow.Closing),
                        out manager.referralWebViewOverlay,
                        unscaled: true)
                    .Inactive())
            .With(manager);
}
