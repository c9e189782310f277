/*
 * Fills the dashboard's slots with the promotions, AddTo being the way in. AddMoreGames builds the
 * window, its tile and a TavixGamesHandler, which copies the banner and row templates made here as
 * pictures arrive. Offer is the picture with a button that banners and carousel slides share; it
 * hands its parts back through out parameters, so that Banner and Slide can fill them later.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The sister games on the dashboard: the more-games window, the video carousel and the polaroid card.</summary>
public static partial class PromotionScenery
{
    public const string WindowName = "More Tavix Games";

    private const float TopBannerHeight = 206;
    /// <summary>
    /// Two banners and the gap between them fill the content width: a width of 400 with a gap of 20
    /// would give 190 each. TavixGamesHandler puts two in a row to match.
    /// </summary>
    private const float SmallBannerWidth = (Theme.ContentWidth - Theme.Gap) / 2, SmallBannerHeight = 196;

    public static void AddTo(DashboardSlots slots, DashboardManager dashboard)
    {
        AddMoreGames(slots, dashboard);
        AddCarousel(slots, dashboard);
        slots.Polaroid.Containing(Group(nameof(PolaroidAd)).With(new PolaroidAd { polaroidTemplate = PolaroidCard() }));
    }

    private static void AddMoreGames(DashboardSlots slots, DashboardManager dashboard)
    {
        // The list is wider than the panel's content, so that it does not clip the banners as they pop.
        var list = ScrollList("Games").Stretched(new Insets(-Theme.Margin, 0));
        // Tall enough for the top banner and two rows of small ones, 206 + 2 * 196 = 598, plus
        // four gaps. Further rows are reached by scrolling.
        var shelf = new SceneObject("Shelf").Sized(Theme.ContentWidth, TopBannerHeight + 2 * SmallBannerHeight + 4 * Theme.Gap);
        var window = Dialog(WindowName, "More Games", shelf.Containing(list));
        // Closing goes through the dashboard's toggle, so the dashboard takes part in it as well.
        window.Inactive().Closable(() => dashboard.OnToggleWindowButtonPressed(window));

        var tile = DashboardSlots.Tile("More Games", Icons.Gamepad, Theme.Purple, () =>
        {
            SoundEffects.Play(sounds => sounds.moreGamesButton);
            dashboard.OnMoreGamesButtonPressed(window);
        });
        // Hidden until TavixGamesHandler has built its rows and switches the tile on.
        slots.MoreGames.Containing(tile.Inactive());
        slots.Windows.Containing(window);
        // The banners must go into the list's child named "Content", not into the list itself.
        slots.MoreGamesPanel.With(dashboard.tavixGamesHandler = new TavixGamesHandler
        {
            moreTavixGamesButton = tile,
            tavixGamesContainer = list.Child("Content"),
            topBannerTemplate = BannerCard("Top Banner", Theme.ContentWidth, TopBannerHeight, Anchor.BottomRight),
            smallBannerTemplate = BannerCard("Small Banner", SmallBannerWidth, SmallBannerHeight, Anchor.Bottom),
            mainBannerGroupTemplate = Row().Boxed(Theme.ContentWidth, TopBannerHeight),
            smallBannerGroupTemplate = Row().Boxed(Theme.ContentWidth, SmallBannerHeight),
        });
    }

    private static SceneObject BannerCard(string name, float width, float height, Vector2 buttonAnchor)
    {
        var banner = new Banner();
        return new SceneObject(name).Sized(width, height).With(banner).Containing(
            Offer(ImageFit.Cover, buttonAnchor, out banner.bannerImg, out banner.bannerBtn, out banner.bannerBtnLabel)
                .With(new Mask { Radius = Theme.ControlRadius }));
    }

    /// <summary>A picture with a button on it. A click anywhere on the picture counts as one on the button.</summary>
    private static SceneObject Offer(ImageFit fit, Vector2 buttonAnchor, out Image picture, out Button button, out Label label)
    {
        var face = PrimaryButton("Play Now").Named("Get").FontSized(19).Sized(128, 44).Expose(out button).Expose(out label);
        var whole = new Button();
        // The picture invokes the button's own event, so listeners bound to the button later run
        // for both kinds of click and need to be added only once.
        whole.Clicked.Bind(() => face.Require<Button>().Clicked.Invoke());
        // A button centred at the bottom needs no sideways shift; one in the right corner is moved
        // inwards by a gap.
        return Group("Offer",
            Group("Picture").With(new Image { Fit = fit }, out picture).With(whole),
            face.Pinned(buttonAnchor, buttonAnchor == Anchor.Bottom ? 0 : -Theme.Gap, 7));
    }
}
