using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The places on the dashboard that other features fill. An empty one shows nothing.</summary>
public sealed class DashboardSlots
{
    private static readonly Vector2 TileSize = new(92, 96);

    /// <summary>The face of the account button, which is shown while signed in.</summary>
    public SceneObject Avatar { get; } = new SceneObject("Avatar Slot").Sized(56);

    /// <summary>In the top right corner while signed in, for an icon button and its badge.</summary>
    public SceneObject Messages { get; } = new SceneObject("Messages Slot").Sized(60, 64);

    public SceneObject Referral { get; } = TileSlot("Referral Slot");
    public SceneObject PromoCode { get; } = TileSlot("Promo Code Slot");
    public SceneObject Follow { get; } = TileSlot("Follow Slot");
    public SceneObject MoreGames { get; } = TileSlot("More Games Slot");
    public SceneObject DailyGift { get; } = TileSlot("Daily Gift Slot");

    /// <summary>In the footer, for a button like its others.</summary>
    public SceneObject Surveys { get; } = new SceneObject("Surveys Slot").Sized(50);

    /// <summary>Hangs at a slant below the more-games tile.</summary>
    public SceneObject Polaroid { get; } = new SceneObject("Polaroid Slot").Sized(120, 160);

    /// <summary>The manager's promotion container, which takes the mascot's place while play is locked.</summary>
    public SceneObject Videos { get; } = new SceneObject("Cross Promotion Container").Sized(304, 324).Inactive();

    /// <summary>The manager's promotion panel, which fills the more-games window. The first layout activates it.</summary>
    public SceneObject MoreGamesPanel { get; } = Group("Cross Promotion Panel").Inactive();

    /// <summary>A canvas above every view, for dialogs and overlays.</summary>
    public SceneObject Windows { get; } = Stage("Windows", CanvasOrder.Popup);

    /// <summary>Further root objects of the scene, which wake before the manager does.</summary>
    public List<SceneObject> Services { get; } = [];

    /// <summary>The captioned button that fits the referral, promo-code, follow and more-games slots.</summary>
    public static SceneObject Tile(string caption, Sprite icon, Tone tone, Action? clicked = null) =>
        IconButton(caption, icon, clicked, tone, 64)
            .Pinned(Anchor.Top)
            .Containing(Title(caption).FontSized(17).Outlined(Theme.Outline, 2.5f).Boxed(90, 26).Pinned(Anchor.Bottom, 0, -24));

    /// <summary>Fills a slot with a tile that is of no use without an account.</summary>
    public static void OfferWhileSignedIn(SceneObject slot, SceneObject tile) =>
        slot.Containing(tile).With(new AuthStateVisibilityController { visibleWhenLoggedIn = [tile] });

    private static SceneObject TileSlot(string name) => new SceneObject(name).Sized(TileSize.X, TileSize.Y);
}
