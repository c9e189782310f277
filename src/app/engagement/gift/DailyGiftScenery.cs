/*
 * Builds the gift's two tile templates and its reward window, hands them to a new
 * DailyGiftManager, adds that manager to the dashboard's services and passes it to
 * PrizeScenery.Install. The tiles are templates, which the manager instantiates into
 * slots.DailyGift when it needs one.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The daily gift's tiles and window. Nothing is bound to the manager, so none of them ever appears.</summary>
public static class DailyGiftScenery
{
    public static void AddTo(DashboardSlots slots, DashboardManager dashboard)
    {
        // The hour, minute and second fields stay 0, so the range runs from 13 December 00:00:00
        // to 25 December 00:00:00 UTC.
        var manager = new DailyGiftManager
        {
            dailyGiftCointainer = slots.DailyGift,
            dailyGiftButtonActiveTemplate = ActiveTile(),
            dailyGiftButtonInactiveTemplate = InactiveTile(),
            rewardWindow = Window(),
            Month = 12,
            startDay = 13,
            endDay = 25,
        };
        slots.Services.Add(new SceneObject(nameof(DailyGiftManager)).With(manager));
        PrizeScenery.Install(manager, slots, dashboard);
    }

    private static SceneObject ActiveTile()
    {
        // Created first because Expose writes the badge and button into its fields, and With then
        // attaches this same instance.
        var tile = new DailyGiftActiveButton();
        return DashboardSlots.Tile("Daily Gift", Icons.Gift, Theme.Red)
            .Containing(Badge(tone: Theme.Green).Expose(out tile.currentDay))
            .Expose(out tile.button)
            .With(tile);
    }

    private static SceneObject InactiveTile()
    {
        var tile = new DailyGiftInactiveButton();
        return DashboardSlots.Tile("", Icons.Gift, Theme.Grey).Named("Next Gift")
            .Expose(out tile.timeRemainingText)
            .Expose(out tile.button)
            .With(tile);
    }

    private static SceneObject Window()
    {
        // Kept in a local so that the icon's click handler can hide it.
        var window = PrizeScenery.Window("Daily Gift Window", "Holiday Gift",
            Body("Tap the gift to open it!"),
            Gap(200),
            PrizeScenery.Amount(),
            Body("Tavix Points").Bold());
        window.Child("Prize").Containing(
            Sunburst(260).At(0, 24),
            new SceneObject("Icon - Reward").Sized(170).At(0, 24)
                .With(new Image { Sprite = Artwork.Gift })
                .OnClick(() => window.SetActive(false))
                .Playing(Clips.Sway(4, 1.2f)));
        return window;
    }
}
