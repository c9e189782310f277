using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The objects that every <see cref="PrizeManager{T}"/> needs.</summary>
internal static class PrizeScenery
{
    private const int Coins = 12;

    /// <summary>The window's first child is "Prize", which has the sound, and whose first child is the panel.</summary>
    public static SceneObject Window(string name, string title, params IEnumerable<SceneObject> content)
    {
        var dialog = StillDialog(name, title, content);
        return Scrim().Named(name)
            .Containing(Group("Prize", dialog.Child("Panel"))
                .With(new PlayAudio { clip = AudioClip.Load("ui/coinBurstMedium") })
                .Playing(Clips.PopIn()))
            .Playing(Clips.FadeIn(0.2f))
            .Inactive();
    }

    public static SceneObject Amount() =>
        Title("").Named("amount").FontSized(64).Colored(Theme.Gold.Top).Outlined(Theme.Gold.Edge, 4).Boxed(0, 72);

    /// <summary>Puts the manager's window, its load screen and its coins on the dashboard.</summary>
    public static void Install<T>(T manager, DashboardSlots slots, DashboardManager dashboard)
        where T : PrizeManager<T>
    {
        var coins = new SceneObject("Flying Coins");
        manager.NumPoints = dashboard.LoyaltyPointsTotal;
        manager.loadScreen = LoadingVeil().Inactive();
        manager.coinAnimation = new CoinFlyAnimation
        {
            objectTemplate = Picture(Artwork.Coin, 52).Named("Flying Coin"),
            startPosition = coins,
            target = dashboard.LoyaltyPoints.Child("Tavix Coin"),
            maxObjects = Coins,
            animationAmount = Coins,
            maxAnimDuration = 1.5f,
            easeType = Ease.InBack,
            spread = 110,
        };
        slots.Windows.Containing(Group(typeof(T).Name + " Windows",
            manager.rewardWindow, coins.With(manager.coinAnimation), manager.loadScreen));
    }
}
