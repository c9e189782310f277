/*
 * Builds the daily-reward dialog, its tile template and the confirmation panel inside it. Labels,
 * groups and buttons are stored in DailyRewardsInterface and DailyRewardUI as they are made, and
 * those components fill in the empty texts later.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The daily-reward popup.</summary>
public static class DailyRewardsScenery
{
    public static SceneObject Build()
    {
        var events = new GUIEvents();
        // UpdateUI copies this tile once for each reward, so the grid starts empty.
        var popup = new DailyRewardsInterface { dailyRewardTemplate = DayTile() };
        // Two rows of 124 with a gap of 10 make the 258 of the Week area, which leaves room for
        // eight tiles in four columns. The claim button and the time text take turns, so the text
        // starts inactive and is boxed to Theme.ButtonHeight.
        return StillDialog(Menus.Daily, "Daily reward",
                Body("Come back every day for a bigger prize!"),
                new SceneObject("Week").Sized(0, 258).Containing(
                    Group("Days")
                        .With(new Grid { CellSize = new Vector2(95, 124), Spacing = new Vector2(10), Columns = 4 })
                        .As(out popup.dailyRewardsGroup),
                    Picture(Artwork.MascotCheer, 96, 100).Pinned(Anchor.BottomRight, 0, 10)),
                PrimaryButton("Claim", popup.OnClaimClick).Expose(out popup.btnClaim),
                Body("").Bold().Colored(Theme.Accent).Boxed(0, Theme.ButtonHeight).Inactive().Expose(out popup.txtTimeDue))
            .Closable(events.Daily_close)
            .Containing(Confirmation(popup).Inactive().As(out popup.panelReward))
            .With(events)
            .With(popup)
            .Menu(new AnimationManager());
    }

    /// <summary>
    /// Build leaves this hidden; OnClaimPrize shows it and writes the amount into the heading
    /// exposed here.
    /// </summary>
    private static SceneObject Confirmation(DailyRewardsInterface popup) => Dialog("Reward", "Hooray!",
            ShopScenery.Showcase(Artwork.Gem),
            Heading("").Expose(out popup.txtReward),
            Caption("They join your gems, which buy spins of the wheel."),
            PrimaryButton("Great!", popup.OnCloseRewardsClick))
        .Containing(new SceneObject("Sparkles").At(0, 70).Emitting(MenuArt.Sparkles(30)))
        .Playing(new Clip().Event(0, _ => SoundEffects.Play(sounds => sounds.confettiExplosion)));

    private static SceneObject DayTile()
    {
        var tile = new DailyRewardUI { availableColor = Theme.Gold.Top, claimedColor = Color.Hex(0xC6F2A8) };
        // This colour stays on days that are neither claimed nor available, because Refresh sets
        // none for them.
        tile.imgBackground = new Box { Color = Theme.Lavender, Radius = 20, BorderWidth = 3, Border = Color.Hex(0xE0D9E6) };
        return new SceneObject("Day").With(tile.imgBackground).With(tile).Containing(
            Caption("").Bold().Colored(Theme.Ink).Boxed(84, 24).At(0, 42).Expose(out tile.txtDay),
            Picture(Artwork.Gem, 52).At(0, 2),
            Heading("").FontSized(24).Boxed(84, 30).At(0, -40).Expose(out tile.txtReward),
            MenuArt.Disc("Claimed", Icons.Check, Theme.Green).At(24, -10).As(out tile.claimedMark));
    }
}
