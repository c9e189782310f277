/*
 * Builds the in-play booster bar and the level menu's booster row, and picks the picture for each
 * kind. Bar wires one Booster to five buttons, while each PrePlayIcon carries a BoostIcon of its
 * own. Those components later change what is shown, partly through the fields filled here and
 * partly by child name, so names and nesting must match what they look up.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The booster bar under the board and the booster icons of the level menu.</summary>
public static class BoosterScenery
{
    private const float ButtonSize = 64;

    /// <summary>
    /// The last arm serves Colorful_bomb; None or a newly added kind would get the bomb picture
    /// too.
    /// </summary>
    public static Sprite IconOf(BoostType kind) => kind switch
    {
        BoostType.SINGLE_BREAKER => MenuArt.Load("boosters/mallet"),
        BoostType.COLUMN_BREAKER => MenuArt.Load("boosters/rocket-up"),
        BoostType.ROW_BREAKER => MenuArt.Load("boosters/rocket-across"),
        BoostType.RAINBOW_BREAKER => MenuArt.Load("boosters/rainbow"),
        BoostType.OVEN_BREAKER => MenuArt.Load("boosters/oven"),
        BoostType.Packages => BoardArt.Load("pieces/red-package"),
        BoostType.Stripes => BoardArt.Load("pieces/blue-horizontal"),
        _ => BoardArt.Load("pieces/bomb"),
    };

    public static SceneObject Bar()
    {
        // The out arguments fill this component's fields while the row is being built, so they are
        // set by the time With attaches it.
        var bar = new Booster();
        return Row(
                BarButton(BoostType.SINGLE_BREAKER, bar.SingleBoosterClick, out bar.singleActive, out bar.singleAmount)
                    .As(out bar.singleBooster),
                BarButton(BoostType.ROW_BREAKER, bar.RowBoosterClick, out bar.rowActive, out bar.rowAmount)
                    .As(out bar.rowBooster),
                BarButton(BoostType.COLUMN_BREAKER, bar.ColumnBoosterClick, out bar.columnActive, out bar.columnAmount)
                    .As(out bar.columnBooster),
                BarButton(BoostType.RAINBOW_BREAKER, bar.RainbowBoosterClick, out bar.rainbowActive, out bar.rainbowAmount)
                    .As(out bar.rainbowBooster),
                BarButton(BoostType.OVEN_BREAKER, bar.OvenBoosterClick, out bar.ovenActive, out bar.ovenAmount)
                    .As(out bar.ovenBooster))
            .Named("Boosters")
            .Spaced(16)
            .Gathered(Anchor.Right)
            .With(bar);
    }

    public static SceneObject PrePlayRow(AnimationManager menu) => Row(
            Caption("Boosters").Bold().Boxed(84, 30),
            PrePlayIcon(BoostType.Stripes),
            PrePlayIcon(BoostType.Packages),
            PrePlayIcon(BoostType.Colorful_bomb),
            FlatIconButton("About boosters", Icons.Info, menu.ShowInfo))
        .Spaced(18)
        .Padded(new Insets(0, 0, 0, 8))
        .Gathered(Anchor.Center);

    private static SceneObject BarButton(BoostType kind, Action clicked, out SceneObject marker, out Label amount)
    {
        // The marker lies over the button, so it must not block input, or the click that cancels
        // the booster would not reach the button.
        marker = Group("Active")
            .Stretched(-5)
            .With(new Box { Fill = Color.Clear, Radius = 26, BorderWidth = 5, Border = Theme.Gold.Top, BlocksInput = false })
            .Playing(Clips.Pulse(1.08f, 0.7f))
            .Inactive();
        // Stays hidden until Booster.OnStart compares the level with Offered and replaces the 0 in
        // the badge.
        return MenuArt.PictureButton($"{kind}", IconOf(kind), clicked, Theme.Paper, ButtonSize)
            .Containing(marker, Badge("0", Theme.Purple).Expose(out amount))
            .Inactive();
    }

    private static SceneObject PrePlayIcon(BoostType kind)
    {
        var icon = new BoostIcon { type = kind };
        var stock = new SceneObject("Image").Sized(30).With(Tinted(Theme.Purple, 15, 2.5f)).Containing(
            Heading("0").Named("Count").FontSized(17).Colored(Color.White).Boxed(26, 24).Expose(out icon.boostCount),
            MenuArt.Disc("Check", Icons.Check, Theme.Green).Inactive());
        // BoostIcon finds these objects by paths such as Indicator/Image/Check, so renaming or
        // moving one breaks the lookup. Lock starts inactive, which makes IsLocked false until
        // LockBoost is called.
        return MenuArt.PictureButton($"{kind}", IconOf(kind), icon.ActivateBoost, Theme.Paper, ButtonSize)
            .Containing(
                Medallion(Icons.Lock, Theme.Grey, ButtonSize).Named("Lock").Inactive(),
                new SceneObject("Indicator").At(26, -24).Containing(stock, MenuArt.Disc("Plus", Icons.Plus, Theme.Green)))
            .With(icon);
    }
}
