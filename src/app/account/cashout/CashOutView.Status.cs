/*
 * Builds the pages that the status layer of UIAnimator shows in place of the flow; each is named
 * after its cue, by which that layer finds it. All but Verified go through StatusPage, which adds
 * a back button to the dashboard. Labels whose text varies are built empty and handed to CashOut
 * or CashOutUI. The processing page also reports back: its coin clip calls LoadingAnimation, whose
 * events CashOutUI listens to.
 */
using static Orvella.Widgets.Ui;
using static TavixSDK.Scripts.Account.CashOutUI;

namespace TavixSDK.Scripts.Account;

// The pages that replace the way to a cash-out. Each can be left, whatever step the player came from.
public static partial class CashOutView
{
    /// <summary>
    /// The first report comes at 0.25 seconds, halfway through the coin's half second of popping
    /// in, and the second when the clip is over. Both go to the LoadingAnimation on the "Prize"
    /// object, which plays this clip.
    /// </summary>
    private static readonly Clip CoinArrives = new Clip("Coin Arrives")
        .On("Coin").With(Clips.PopIn(0.5f))
        .On("Sunburst").With(Clips.FadeIn(0.6f))
        .On("").Event<LoadingAnimation>(0.25f, events => events.ProcesingBitcoinAnimationDone())
        .Then<LoadingAnimation>(events => events.ProcessingAnimationDone());

    /// <summary>
    /// The third text comes at 0.8 and the loop restarts at 1.2, so each of the three stands for
    /// 0.4 seconds.
    /// </summary>
    private static readonly Clip Dots = new Clip("Dots")
        .Steps<Label, string>(
            (label, text) => label.Text = text, (0, "Processing."), (0.4f, "Processing.."), (0.8f, "Processing..."))
        .Lasting(1.2f)
        .Looping();

    /// <summary>
    /// The name has to be the page's cue, or the status layer won't find it. The width leaves 48 on
    /// each side, like the steps of the flow.
    /// </summary>
    private static SceneObject StatusPage(string name, CashOutUI screen, params IEnumerable<SceneObject> content) =>
        Group(name,
            Column(content).Sized(Screen.Width - 96, 0).At(0, 10),
            InHeader(GlyphButton("Back", Icons.CloseGlyph, screen.ToDashboardScene)));

    /// <summary>The loading cover lifts before the last page comes, and must not uncover the spent form.</summary>
    private static SceneObject Verified() => Group(Cues.Verified, Spinner(84)).Stretched(Room);

    private static SceneObject NotEnoughPoints(CashOutUI screen) => StatusPage(Cues.NotEnoughPoints, screen,
        Picture(Artwork.Mascot, 230).OwnSize().Playing(Clips.Bob()),
        Heading("Keep playing!").FontSized(34),
        Body("").Expose(out screen.NotEnoughPointsText),
        Gap(),
        Row(ProgressBar(out screen.Slider, Theme.Gold).Flexible(), Picture(Artwork.Coin, 48)),
        Gap(),
        PrimaryButton("Earn more points", screen.ToDashboardScene));

    /// <summary>
    /// The countdown card starts inactive, so it stays out of the page until ResetTimer is switched
    /// on.
    /// </summary>
    private static SceneObject TooSoon(CashOut cashOut, CashOutUI screen) => StatusPage(Cues.TooSoon, screen,
        Picture(Artwork.MascotSleep, 150).OwnSize(),
        Heading("You cashed out recently"),
        Card(
                Caption("NEXT CASH OUT IN").Bold(),
                Heading("").Named("Reset Time").FontSized(40).Colored(Theme.Accent).Expose(out cashOut.ResetTime))
            .Spaced(0).Padded(12).Inactive().As(out cashOut.ResetTimer),
        Column(
            Heading("").Colored(Theme.Success).Expose(out cashOut.LastCashOutAmount),
            Body("").FontSized(19).Expose(out cashOut.LastCashOutBody),
            Caption("").Expose(out cashOut.LastCashOutSubtext)).Spaced(4),
        PrimaryButton("Keep playing", screen.ToDashboardScene),
        LinkButton("Get the Tavix app", OpenTavixApp));

    private static SceneObject Processing(CashOut cashOut, CashOutUI screen)
    {
        var coin = Picture(Artwork.Coin, 150).Named("Coin")
            .Animated(new StateMachine().State("Floating", Clips.Bob()), out screen.ProcessingAnimator);
        // Floating starts switched off, so that CoinArrives alone moves the coin as it pops in.
        // The screen's OnDisable switches it off again for the next visit.
        screen.ProcessingAnimator.Enabled = false;

        // The dots' animator goes to a component on the same label, so they run only while it is
        // shown. Animated has to come before With, which reads the animator it puts out.
        return StatusPage(Cues.Processing, screen,
            new SceneObject("Prize").Sized(280).Containing(Sunburst(280), coin).With(new LoadingAnimation()).Playing(CoinArrives),
            Heading("").FontSized(30).Expose(out cashOut.CompleteAvailableTitle),
            Body("").FontSized(19).Expose(out cashOut.CompleteAvailableBody),
            Caption("").Expose(out screen.completeBody),
            Body("").Bold().Colored(Theme.Accent)
                .Animated(new StateMachine().State("Waiting", Dots), out var dots)
                .With(new ProcessingTextAnimation { ProcessingAnimator = dots }),
            PrimaryButton("Done", screen.OnCashoutConfirmedButton).With(new DefaultButton()));
    }

    /// <summary>
    /// The main button reports to CashOut, while the back button goes straight to the dashboard.
    /// The card is repainted purple to carry its white body text.
    /// </summary>
    private static SceneObject Complete(CashOut cashOut, CashOutUI screen) => StatusPage(Cues.Complete, screen,
        new SceneObject("Prize").Sized(280).Containing(Sunburst(280), Picture(Artwork.MascotCheer, 210).Playing(Clips.Bob())),
        Heading("Cash out complete!").FontSized(34),
        Card(
                Title("").Expose(out cashOut.CompleteTitle),
                Body("").Colored(Color.White).Expose(out cashOut.CompleteBody))
            .Adjust<Box>(card => (card.Fill, card.FillBottom) = (Theme.Purple.Bottom, Theme.Purple.Edge)),
        Gap(),
        PrimaryButton("Awesome!", cashOut.OnCashOutCompleteButtonPressed).With(new DefaultButton()));

    /// <summary>
    /// Retry keeps the player in the view: it restarts the pages and raises OnResetAuth.
    /// </summary>
    private static SceneObject Unavailable(CashOutUI screen) => StatusPage(Cues.Unavailable, screen,
        Picture(Artwork.MascotSad, 230).OwnSize(),
        Heading("Cash out is unavailable"),
        Body("").Expose(out screen.UnavailableCashoutReason),
        Gap(),
        SecondaryButton("Retry", () => screen.ResetAnimator(true), Icons.Refresh));
}
