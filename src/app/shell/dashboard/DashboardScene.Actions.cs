/*
 * Builds the lower controls of the home screen: the play slot, the cash-out slot and the level
 * changer. A slot stacks all the forms of its button in one place, built inactive, so nothing
 * shows in it until a form is activated. While building, the methods store these forms, their
 * labels and the background sprites in the DashboardManager's fields, and bind clicks to its
 * handlers. The manager must therefore exist already, and the fields are usable once Actions has
 * returned.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

public static partial class DashboardScene
{
    /// <summary>
    /// The slots and the forms inside them share these sizes, so changing one here keeps the
    /// stacked forms in line.
    /// </summary>
    private const float PlayWidth = 372, PlayHeight = 112;
    private const float CashOutWidth = 332, CashOutHeight = 76, CashOutRadius = 26;

    /// <summary>The colours of the grey cash-out background.</summary>
    private static readonly Tone Slate = new(0xB9B0D8, 0x948ABB, 0x5F548C);

    /// <summary>The play button above the cash-out button, each in all of its forms.</summary>
    private static SceneObject Actions(DashboardManager dashboard, Image mascot) => Group("Actions",
        new SceneObject("Play Slot").Sized(PlayWidth, PlayHeight).Pinned(Anchor.Bottom, 0, 180).Containing(
            PlayButton("Play With Ad", dashboard).Containing(AdTag()).As(out dashboard.PlayButtonAd),
            PlayButton("Play For Free", dashboard).As(out dashboard.PlayButtonFree),
            PlayLock(dashboard, mascot).Inactive().As(out dashboard.PlayResetTimer)),
        new SceneObject("Cash Out Slot").Sized(CashOutWidth, CashOutHeight).Pinned(Anchor.Bottom, 0, 88).Containing(
            CashOutForms(dashboard).Select(form => form.Inactive())),
        LevelChanger().Pinned(Anchor.Bottom, 0, 350));

    /// <summary>
    /// Makes one form of the play button. The version with an ad and the free one differ in name
    /// and tag alone, and both call OnPlayButtonPressed, which gets no hint from here as to which
    /// was pressed.
    /// </summary>
    private static SceneObject PlayButton(string name, DashboardManager dashboard)
    {
        // The play icon is drawn twice: a larger one in the edge colour lies first and slightly
        // lower, and the white one over it, which gives it a rim like that of the lettering.
        // Swapping them would cover the white icon.
        var button = Slab(name, Theme.Green, PlayWidth, PlayHeight, 40,
                Icon(Icons.Play, 56, Theme.Green.Edge).At(-78, -4),
                Icon(Icons.Play, 52).At(-79, 0),
                Lettering("Play", 60, Theme.Green, 170, 80).At(32, 3))
            .OnClick(dashboard.OnPlayButtonPressed)
            // Each step of the pulse repaints all of the button. Its face is copied a whole pixel at a time, and its text and
            // icons move with it rather than in each frame between, which came to sixty repaints a second.
            .Playing(Clips.Pulse(1.03f, 1.6f, across: PlayWidth))
            .Inactive();
        // The chip is centred 10 above the button's top edge: 112 / 2 + 10 = 66. It starts without
        // text.
        return ButtonShine.Over(button, 38, autoPlay: true)
            .Containing(Chip("").Named("Level").FontSized(21).At(0, PlayHeight / 2 + 10).With(new LevelCaption()));
    }

    /// <summary>
    /// Sits near the top right corner: the offsets are 372 / 2 - 40 = 146 and 112 / 2 - 4 = 52,
    /// against a corner at 186 and 56.
    /// </summary>
    private static SceneObject AdTag() =>
        Chip("with ad", Theme.Orange).Named("Ad Tag").FontSized(16).At(PlayWidth / 2 - 40, PlayHeight / 2 - 4).Rotated(-10);

    /// <summary>
    /// Stands in for the play button while party power refills. TimerText is set here, and OnWake
    /// copies it into a list, so this must be built before the manager wakes.
    /// </summary>
    private static SceneObject PlayLock(DashboardManager dashboard, Image mascot)
    {
        // Tying the sprite to the lock's enabling and disabling keeps the mascot asleep just as
        // long as the lock shows, whoever switches it.
        var shown = new ComponentLifecycleEvents();
        shown.onEnable.Bind(() => mascot.Sprite = Artwork.MascotSleep);
        shown.onDisable.Bind(() => mascot.Sprite = Artwork.Mascot);
        return Slab("Play Reset Timer", Theme.Purple, PlayWidth, PlayHeight, 40,
                Picture(Artwork.PartyPower, 68).At(-130, 0),
                Lettering("Party Power refills in", 21, Theme.Purple, 250, 30).At(36, 25),
                Lettering("", 42, Theme.Purple, 250, 54).At(40, -14).Expose(out dashboard.TimerText))
            .OnClick(dashboard.OnTimerButtonPressed)
            .With(shown);
    }

    /// <summary>
    /// Returns the four forms that share the cash-out slot; Actions makes them inactive. The first
    /// three react to a click, while the placeholder has no handler and cannot be pressed.
    /// </summary>
    private static SceneObject[] CashOutForms(DashboardManager dashboard)
    {
        // The grey sprite has to be loaded first, since the unavailable form and the placeholder
        // read it while they are being built.
        dashboard.CashOutGreenBG = Sprite.Load("dashboard/cash-out-green");
        dashboard.CashOutGrayBG = Sprite.Load("dashboard/cash-out-gray");

        var available = Slab("Cash Out Available", Theme.Gold, CashOutWidth, CashOutHeight, CashOutRadius,
                Icon(Icons.Wallet, 38).At(-86, 0),
                Lettering("Cash Out", 34, Theme.Gold, 180, 48).At(28, 1))
            .OnClick(dashboard.OnCashoutButtonPressed);
        dashboard.CashOutButtons.Add(available);

        return
        [
            ButtonShine.Over(available, CashOutRadius, autoPlay: true),
            ButtonShine.Over(CashOutUnavailable(dashboard), CashOutRadius, autoPlay: false),
            Slab("Cash Out Sign In", Theme.Gold, CashOutWidth, CashOutHeight, CashOutRadius,
                    CashOutFace(Icons.Wallet, "Sign in to start earning", Theme.Gold))
                .OnClick(dashboard.OnAuthButtonPressed)
                .As(out dashboard.CashOutAuthButton),
            Picture(dashboard.CashOutGrayBG, CashOutWidth, CashOutHeight).Named("Cash Out Placeholder")
                .Containing(CashOutFace(Icons.Lock, "Not available", Slate))
                .As(out dashboard.SignedInCashoutButtonPlaceholder),
        ];
    }

    // It stays a button: a completed cash-out is reached through it.
    private static SceneObject CashOutUnavailable(DashboardManager dashboard)
    {
        // The four faces lie on the same spot over one background, so two of them shown together
        // would print their texts over each other. The fields take collections, hence the lists of
        // one.
        dashboard.CashOutNotEnoughPoints = [CashOutFace(Icons.Lock, "Not enough points yet", Slate).As(out var notEnough)];
        dashboard.CashOutProcessing = [CashOutFace(Icons.Refresh, "Processing...", Slate).As(out var processing)];
        dashboard.CashOutComplete = [CashOutFace(Icons.Check, "Complete! Take a look", Theme.Green).As(out var complete)];
        dashboard.CashOutTimers = [CashOutFace(Icons.Clock, "", Slate).As(out var timer)];
        // Finds the label by the name that CashOutFace gives its second line; rename it in both
        // places. This face starts with an empty remark, to be filled with the time left.
        dashboard.CashOutResetTime = [timer.Child("Remark").Require<Label>()];

        var form = new SceneObject("Cash Out Unavailable")
            .Sized(CashOutWidth, CashOutHeight)
            .With(new Image { Sprite = dashboard.CashOutGrayBG })
            .OnClick(dashboard.OnCashoutButtonPressed)
            .Containing(Group("Badges", notEnough, processing, complete, timer).At(0, 3));
        dashboard.CashOutUnavailableButtons.Add(form);
        return form;
    }

    /// <summary>
    /// Lays an icon beside two lines of text. The tone colours the outline of the letters, not a
    /// background, so it should suit whatever the face is put on.
    /// </summary>
    private static SceneObject CashOutFace(Sprite icon, string remark, Tone ground) => Group("Face",
        Icon(icon, 36).At(-122, 0),
        Lettering("Cash Out", 27, ground, 230, 36).At(14, 12),
        Lettering(remark, 18, ground, 230, 26).Named("Remark").At(14, -16));

    /// <summary>
    /// The slab's thickness follows its height: a play button of 112 gets about 9.3, and a cash-out
    /// button of 76 about 6.3.
    /// </summary>
    private static SceneObject Slab(
        string name, Tone tone, float width, float height, float radius, params IEnumerable<SceneObject> content) =>
        Raised(name, tone, radius, content).Sized(width, height).Adjust<Slab>(slab => slab.Thickness = height / 12);

    private static SceneObject LevelChanger()
    {
        // Created ahead of the row, because both buttons call it and the row fills its fields. It
        // sits on the outer object, which stays active while the row inside starts hidden.
        var changer = new LevelChangerHandler();
        return new SceneObject("Level Changer").With(changer).Containing(
            Row(IconButton("Previous Level", Icons.Minus, () => changer.ChangeLevel(-1), Theme.Blue, 38),
                    Lettering("", 22, Theme.Purple, 120, 34).Expose(out changer.levelDisplayText),
                    IconButton("Next Level", Icons.Plus, () => changer.ChangeLevel(1), Theme.Blue, 38))
                .Spaced(6)
                .Inactive()
                .As(out changer.levelChangerContainer));
    }
}
