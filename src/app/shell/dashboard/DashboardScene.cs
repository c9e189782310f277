/*
 * Assembles the home scene and returns its root objects. Build first creates the manager, the
 * slots and the audio handler as plain objects, then passes them to the builders, which place the
 * widgets and store references back into them. AddFeatures fills the slots after the canvas is
 * complete, and the list returned at the end attaches the components to their scene objects. Steps
 * later in Build rely on fields and out values set by earlier ones, so their order matters.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The home screen, and the account views that slide in over the same sky.</summary>
public static partial class DashboardScene
{
    public const string Name = "dashboard";

    public static IEnumerable<SceneObject> Build()
    {
        // Created before any widget, so that the builders can bind its handlers and fill its
        // fields; it joins a scene object at the very end.
        var dashboard = new DashboardManager { Loader = LoadingScene.Loader() };
        var slots = new DashboardSlots();
        var browser = new WebpageBrowser();
        // The music object is made here because three places share it: this handler, the account
        // view and the list of roots.
        var audio = new SoundHandler { Sound = SoundEffects.Build(), Music = Music() };

        // Arguments are evaluated from first to last, so the background view must stay ahead of
        // the dashboard view: Scenery yields the mascot that Actions needs. The same order puts
        // the background beneath the controls.
        var canvas = Stage("Dashboard Canvas", CanvasOrder.Scene,
            Backdrop(),
            View("Background View", out var background).Containing(Scenery(out var mascot)),
            View("Dashboard View", out var home).Containing(
                Rails(dashboard, slots),
                Actions(dashboard, mascot),
                Footer(dashboard, audio, browser),
                TopBar(dashboard, slots),
                slots.MoreGamesPanel.As(out dashboard.CrossPromotionPanel)),
            AuthView.Fill(View("Auth View", out var auth)),
            AccountView.Fill(View("Account View", out var account), dashboard, audio.Music.Require<AudioSource>()),
            CashOutView.Fill(View("Cash Out View", out var cashOut)),
            VerificationView.Fill(View("Verification View", out var verification)));

        // The account view has switches for both too.
        home.BecameVisible.Bind(audio.UpdateMusic);
        home.BecameVisible.Bind(audio.UpdateSound);
        // Shares the manager's loader, which is attached once, on the manager's own object.
        dashboard.playHandler = new PlayHandler { Loader = dashboard.Loader };
        // Must come before the list below, which copies slots.Services as it is built; a service
        // added afterwards would not reach the scene.
        AddFeatures(slots, dashboard);

        // UIController.Build takes the views in an order of its own, with verification before
        // cash-out, unlike the canvas. They all have the same type, so the compiler would not
        // notice two swapped.
        return
        [
            audio.Sound,
            UIController.Build(home, background, auth, account, verification, cashOut),
            References(dashboard),
            new SceneObject(nameof(WebpageBrowser)).With(browser),
            new SceneObject(nameof(PlayHandler)).With(dashboard.playHandler),
            .. slots.Services,
            new SceneObject(nameof(DashboardManager)).With(dashboard.Loader).With(dashboard),
            canvas,
            slots.Windows,
            audio.Music,
            CursorEffect.Build(),
            EventSystemLimiter.Build(),
            SceneUnloader.ForDashboard(),
        ];
    }

    /// <summary>
    /// Hands out the UIView component besides the object, because the canvas needs the object and
    /// UIController needs the component.
    /// </summary>
    private static SceneObject View(string name, out UIView view) => Group(name).With(new UIView(), out view);

    /// <summary>
    /// Starts by itself when enabled and repeats without end, so the handler has no need to start
    /// it.
    /// </summary>
    private static SceneObject Music() =>
        new SceneObject("Music").With(new AudioSource { Clip = AudioClip.Load("music/menu"), Loop = true, PlayOnEnable = true });

    /// <summary>
    /// Collects the objects that other code can reach through DashboardReferences. The lookups go
    /// by child name under the points and the multiplier, both set by TopBar, so this has to run
    /// after the canvas is built.
    /// </summary>
    private static SceneObject References(DashboardManager dashboard) => new SceneObject(nameof(DashboardReferences))
        .With(new Camera(), out var camera)
        .With(new DashboardReferences
        {
            DashboardCamera = camera,
            TavixCoin = dashboard.LoyaltyPoints.Child("Tavix Coin"),
            MultiplierBadge = dashboard.Multiplier.Child("Multiplier Badge"),
            TavixPoints = dashboard.LoyaltyPoints,
        });

    /// <summary>The tiles down both sides of the mascot.</summary>
    private static SceneObject Rails(DashboardManager dashboard, DashboardSlots slots) => Group("Rails",
        slots.Videos.Pinned(Anchor.Top, 0, -288).As(out dashboard.CrossPromotionContainer),
        slots.Referral.Pinned(Anchor.TopLeft, 8, -290),
        slots.PromoCode.Pinned(Anchor.TopLeft, 8, -398),
        slots.Follow.Pinned(Anchor.TopLeft, 8, -506),
        slots.Surveys.Pinned(Anchor.BottomRight, -138, 17),
        slots.DailyGift.Pinned(Anchor.BottomRight, -8, 74),
        slots.MoreGames.Pinned(Anchor.TopRight, -8, -290),
        slots.Polaroid.Anchored(Anchor.TopRight, Anchor.TopRight, Anchor.Center).At(-72, -500).Rotated(-4));

    /// <summary>
    /// Carries the audio handler as a component and fills its two off marks. The version text stays
    /// empty until StartUp writes it, and the staging label stays hidden until ShowEnvironment
    /// decides on it.
    /// </summary>
    private static SceneObject Footer(DashboardManager dashboard, SoundHandler audio, WebpageBrowser browser) =>
        new SceneObject("Footer").AlongBottom(56, up: 14, sides: 18).With(audio).Containing(
            AudioButton("Sound", Icons.Speaker, audio.OnSoundButtonPressed, out audio.SoundOff).Pinned(Anchor.Left),
            AudioButton("Music", Icons.Note, audio.OnMusicButtonPressed, out audio.MusicOff).Pinned(Anchor.Left, 60),
            FooterButton("Terms", Icons.Document, browser.OnDashboardTermsButtonClicked).Pinned(Anchor.Right, -60),
            FooterButton("Help", Icons.Help, browser.OnSupportButtonClicked).Pinned(Anchor.Right),
            Caption("").Named("Version").Bold().Colored(Color.White).Boxed(160, 24).At(0, -4).Expose(out dashboard.VersionText),
            Caption("").Named("Staging").Bold().Colored(Theme.Error).Boxed(160, 24).At(0, 18).Inactive()
                .As(out dashboard.StagingLabel));

    private static SceneObject FooterButton(string name, Sprite icon, Action clicked) =>
        IconButton(name, icon, clicked, Theme.Paper, 50);

    /// <summary>
    /// Makes a footer button with a slash over its icon that marks the sound or music as off. The
    /// slash starts hidden, so the button looks switched on until the handler activates offMark.
    /// </summary>
    private static SceneObject AudioButton(string name, Sprite icon, Action clicked, out SceneObject offMark)
    {
        var button = FooterButton($"{name} Button", icon, clicked);
        // Relies on the button having a child named Content, and places the slash there so that it
        // lies with the icon on the button's face.
        button.Child("Content").Containing(Icon(Icons.Slash, 40, Theme.Error).Named($"{name} Off").Inactive().As(out offMark));
        return button;
    }
}
