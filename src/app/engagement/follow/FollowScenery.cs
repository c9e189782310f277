/*
 * Builds the follow tile, the confirmation and the reward window, and hands them with the known
 * networks to a new FollowButtonManager. The tile is a template that the manager instantiates
 * under its own object, while the two windows are reused and filled anew each time. Names and
 * sibling order are a contract with PopUpMessage and ShowRewardWindow, so a part renamed or moved
 * here needs the same change there.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The follow tile and its two windows. The manager finds their parts by name and by position among siblings.</summary>
public static class FollowScenery
{
    private const float PanelHeight = 556;

    /// <summary>Greys, which take on the colour of the network.</summary>
    private static readonly Tone Undyed = new(0xFFFFFF, 0xF0F0F0, 0xA8A8A8);

    public static void AddTo(DashboardSlots slots, DashboardManager dashboard)
    {
        var manager = new FollowButtonManager
        {
            followButtonTemplate = Tile(),
            alertWindow = Confirmation(),
            rewardWindow = Thanks(),
            medias =
            [
                Network("chirpery", Theme.Blue, allowFollow: true),
                Network("glimmerpix", Theme.Pink, allowFollow: true),
                Network("tavixtown", Theme.Green, allowFollow: false),
            ],
        };
        // The manager's group is kept for the tiles, which Reset removes from it; the confirmation
        // goes to the windows' slot instead.
        slots.Follow.Containing(Group(nameof(FollowButtonManager)).With(manager));
        slots.Windows.Containing(manager.alertWindow);
        PrizeScenery.Install(manager, slots, dashboard);
    }

    /// <summary>
    /// The name serves three ends: FindMedia compares it exactly with the backend's, the sprite is
    /// loaded by it ("chirpery" gives "social/chirpery") and the address is looked up by it. The
    /// colour is the midpoint between the tone's top and bottom.
    /// </summary>
    private static FollowButtonManager.Media Network(string name, Tone tone, bool allowFollow) => new(
        name, Color.Lerp(tone.Top, tone.Bottom, 0.5f), Sprite.Load($"social/{name}"), Constants.URLs.Social(name), allowFollow);

    private static SceneObject Tile()
    {
        var follow = new FollowButton();
        var tile = DashboardSlots.Tile("Follow", Icons.Heart, Undyed).Named("Follow Button")
            .Expose(out follow.button)
            .Expose(out follow.fillColor)
            .Expose(out follow.followText);
        tile.Child("Content/Icon").Sized(46).Expose(out follow.icon);
        // The chip starts empty, and CreateFollowButton writes the amount into it.
        return tile.With(follow).Containing(
            Chip("", Theme.Gold).FontSized(15).Padded(new Insets(20, 2, 8, 2)).At(26, 34).Expose(out follow.rewardAmount)
                .Containing(Picture(Artwork.Coin, 26).Floating().Pinned(Anchor.Left, -8)));
    }

    private static SceneObject Confirmation()
    {
        // The message body is shifted by the negated X of FollowMessagePlace. When PopUpMessage
        // puts "Scroll Snap" at X -607.0999, the body's 607.0999 cancels it and the text lands at
        // 0. Vertically that gives 146 - 186.5 = -40.5 below a banner and 146 - 156.5 = -10.5
        // without one. Changing either side alone moves the text off its place.
        var window = StillDialog("Follow Confirmation", "Bonus Points",
            Sunburst(250).Floating().At(-92, 128),
            Picture(null, 124).Named("Icon").Floating().At(-92, 128),
            Picture(Artwork.Coin, 52).Floating().At(34, 128),
            PrizeScenery.Amount().LeftAligned().Floating().Sized(140, 72).At(138, 128),
            new SceneObject("Banner").Floating().At(0, 28).Containing(Heading("").Colored(Theme.Accent)),
            new SceneObject("Scroll Snap").Floating().Containing(
                Body("").Boxed(Theme.ContentWidth, 90).At(-FollowButtonManager.FollowMessagePlace.X, 146)),
            Spacer(),
            PrimaryButton("Let's go!", icon: Icons.External).Named("Button - Open"),
            QuietButton("Not now").With(new CancelButton()).As(out var cancel));
        // Declining only hides the window: nothing is reported, and the tile stays.
        cancel.OnClick(() => window.SetActive(false));
        window.Child("Scrim").Playing(Clips.FadeIn(0.2f));
        var panel = window.Child("Panel").Boxed(Theme.PanelWidth, PanelHeight);
        // PopUpMessage reaches the panel through Children[1].Children[0], so this group must stay
        // the window's second child and the panel the group's first.
        return window.Containing(Group("Window", panel).Playing(Clips.PopIn())).Inactive();
    }

    private static SceneObject Thanks()
    {
        var window = PrizeScenery.Window("Follow Reward", "You earned it!",
            Heading("Thanks for following us!"),
            new SceneObject("Treasure").Sized(190).Containing(
                Sunburst(250),
                Picture(Artwork.MascotCheer, 150, 155).At(-14, 0).Playing(Clips.Bob(6, 0.9f)),
                Picture(Artwork.Coin, 76).At(76, -48)),
            PrizeScenery.Amount(),
            Body("Tavix Points").Bold(),
            PrimaryButton("Collect").As(out var collect));
        // Collect passes its click on to the button on "Prize", so a click on either takes the
        // same path and hides the window.
        var acknowledge = window.Child("Prize").Add(new Button()).Clicked;
        acknowledge.Bind(() => window.SetActive(false));
        collect.OnClick(acknowledge.Invoke);
        return window;
    }
}
