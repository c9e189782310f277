/*
 * Builds the booster shop dialog and the two notices on boosters and gems. Products supplies the
 * shop's list and the pictures in BoostInfo; Product derives three pack prices from one, and Pack
 * lays out an empty offer that BoosterShop.SetBoost fills in later. Notice gives both information
 * panels the same frame and button.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The booster shop and the panels about boosters and gems. Nothing can be bought, and they say so.</summary>
public static class ShopScenery
{
    private const string NotOnSale = "Boosters are not on sale. Every level can be won without them.";

    /// <summary>
    /// The order must follow BoostType from SINGLE_BREAKER on, because SetBoost indexes the list by
    /// enum value. Each read builds a new list.
    /// </summary>
    private static List<BoostProduct> Products =>
    [
        Product(BoostType.SINGLE_BREAKER, "<b>Mallet</b>\nFor one stubborn piece.", 100),
        Product(BoostType.COLUMN_BREAKER, "<b>Sky rocket</b>\nFor a whole column.", 150),
        Product(BoostType.ROW_BREAKER, "<b>Side rocket</b>\nFor a whole row.", 140),
        Product(BoostType.RAINBOW_BREAKER, "<b>Rainbow</b>\nFor every piece of a colour.", 250),
        Product(BoostType.OVEN_BREAKER, "<b>Oven</b>\nFor when things must heat up.", 300),
        Product(BoostType.Packages, "<b>Packages</b>\nA head start with a bang.", 160),
        Product(BoostType.Stripes, "<b>Stripes</b>\nA head start in a straight line.", 120),
        Product(BoostType.Colorful_bomb, "<b>Colour bomb</b>\nThe biggest head start of all.", 200),
    ];

    public static SceneObject PackShop()
    {
        var menu = new AnimationManager();
        var shop = new BoosterShop { boostProducts = Products };
        // Expose stores the picture and the text in the shop's fields while the content is built;
        // SetBoost finds the offers by name instead.
        return StillDialog(Menus.BoosterShop, "Booster shop",
            [
                Row(Picture(null, 96).Expose(out shop.icon), Body("").LeftAligned().Flexible().Expose(out shop.description)),
                .. Enumerable.Range(1, BoosterShop.Packs).Select(Pack),
                Body(NotOnSale).FontSized(19).Bold(),
            ])
            .Closable(menu.CloseMenu)
            .With(shop)
            .Menu(menu);
    }

    /// <summary>
    /// Taking as many products as Offered has entries gives the in-play kinds because Products
    /// lists those first. The level in the text comes from the first entry in Offered, 7, so that
    /// entry must stay the lowest.
    /// </summary>
    public static SceneObject BoostInfo() => Notice(Menus.BoostInfo, "Boosters",
        Row(Products.Take(Booster.Offered.Length).Select(product => Picture(product.icon, 64))).Gathered(Anchor.Center),
        Body($"More boosters appear under the board as you climb, from level {Booster.Offered[0].FromLevel} on."),
        Caption(NotOnSale));

    public static SceneObject GemShop() => Notice(Menus.Shop, "Gems",
        Showcase(Artwork.Gem),
        Body("Collect gems from the daily reward and the wheel, and spend them on extra spins."),
        Caption("Gems are not sold, and they are not Tavix Points."));

    /// <summary>A prize in front of turning rays.</summary>
    public static SceneObject Showcase(Sprite prize) => new SceneObject("Showcase")
        .Sized(0, 150)
        .Containing(Sunburst(200), Picture(prize, 110).Playing(Clips.Pulse(), unscaled: true));

    /// <summary>
    /// A price of 150 gives 150, 375 and 600 for packs of 1, 3 and 5. Multiplying before the
    /// integer division matters: 5 / 2 alone would be 2 and make the middle price 300.
    /// </summary>
    private static BoostProduct Product(BoostType kind, string description, int price) =>
        new(BoosterScenery.IconOf(kind), description, [1, 3, 5], [price, price * 5 / 2, price * 4]);

    /// <summary>
    /// The number starts at 1, and SetBoost looks up this object and its two labels by the names
    /// given here.
    /// </summary>
    private static SceneObject Pack(int number) => new SceneObject($"BuyBoost1{number}")
        .Sized(0, 62)
        .With(new Box { Fill = Theme.Lavender, Radius = Theme.ControlRadius, BorderWidth = 2, Border = Theme.Line })
        .With(new FadeGroup { Alpha = 0.6f })
        .Containing(
            Heading("").Named("Count").Boxed(90, 44).LeftAligned().Pinned(Anchor.Left, 24),
            Heading("").Named("Price").Boxed(120, 44).RightAligned().Colored(Theme.Pink.Edge).Pinned(Anchor.Right, -66),
            Picture(Artwork.Gem, 40).Pinned(Anchor.Right, -18));

    private static SceneObject Notice(string name, string title, params IEnumerable<SceneObject> content)
    {
        var menu = new AnimationManager();
        return StillDialog(name, title, [.. content, PrimaryButton("Got it", menu.Next)]).Closable(menu.CloseMenu).Menu(menu);
    }
}
