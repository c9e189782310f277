/*
 * Handles clicks on the in-play booster buttons and arms one booster at a time through the board's
 * boosterType. OnStart shows the buttons the level has reached and writes their stock. Each click
 * handler passes its kind to Click, which opens the shop, arms the booster or disarms it through
 * SetMode.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The booster bar, whose buttons appear as the player reaches higher levels.</summary>
public sealed class Booster : Component
{
    /// <summary>The kinds on the bar, each with the real level from which it is offered.</summary>
    public static readonly (BoostType Kind, int FromLevel)[] Offered =
    [
        (BoostType.SINGLE_BREAKER, 7),
        (BoostType.ROW_BREAKER, 12),
        (BoostType.COLUMN_BREAKER, 15),
        (BoostType.RAINBOW_BREAKER, 18),
        (BoostType.OVEN_BREAKER, 25),
    ];

    public SceneObject singleBooster = null!, rowBooster = null!, columnBooster = null!;
    public SceneObject rainbowBooster = null!, ovenBooster = null!;
    public SceneObject singleActive = null!, rowActive = null!, columnActive = null!, rainbowActive = null!, ovenActive = null!;
    public Label singleAmount = null!, rowAmount = null!, columnAmount = null!, rainbowAmount = null!, ovenAmount = null!;

    public static Booster? instance { get => field.OrNull(); private set; }

    private static MainGameManager Board => MainGameManager.THIS;

    public void SingleBoosterClick() => Click(BoostType.SINGLE_BREAKER);

    public void RowBoosterClick() => Click(BoostType.ROW_BREAKER);

    public void ColumnBoosterClick() => Click(BoostType.COLUMN_BREAKER);

    public void RainbowBoosterClick() => Click(BoostType.RAINBOW_BREAKER);

    public void OvenBoosterClick() => Click(BoostType.OVEN_BREAKER);

    public void ActiveBooster(BoostType kind) => SetMode(kind, on: true);

    public void CancelBooster(BoostType kind) => SetMode(kind, on: false);

    protected override void OnWake()
    {
        if (instance is null)
            instance = this;
        else
            Owner.Destroy();
    }

    protected override void OnStart()
    {
        // Zip pairs by position, so both arrays must follow Offered, where the row breaker comes
        // before the column breaker, unlike in BoostType.
        SceneObject[] buttons = [singleBooster, rowBooster, columnBooster, rainbowBooster, ovenBooster];
        Label[] amounts = [singleAmount, rowAmount, columnAmount, rainbowAmount, ovenAmount];
        foreach (var ((kind, fromLevel), button, amount) in Offered.Zip(buttons, amounts))
        {
            button.SetActive(Board.currentLevel >= fromLevel);
            amount.Text = $"{BoostStock.Count(kind)}";
        }
    }

    private void Click(BoostType kind)
    {
        if (Board.gameStatus != GameState.Playing)
            return;

        if (BoostStock.Count(kind) <= 0)
            BoosterShop.Open(kind);
        else if (Board.boosterType == BoostType.None)
            ActiveBooster(kind);
        else
            CancelBooster(kind);
    }

    private void SetMode(BoostType kind, bool on)
    {
        // AcceptsTaps needs None here, so an armed booster stops ordinary taps on the board until
        // the type is cleared.
        Board.boosterType = on ? kind : BoostType.None;
        foreach (var (offer, marker) in Offered.Zip([singleActive, rowActive, columnActive, rainbowActive, ovenActive]))
        {
            // The chosen kind switches its marker; the others lose or regain their clicks through
            // the button that BoosterScenery.BarButton made the marker's parent. While a booster
            // is armed, its own button is thus the one left to cancel it.
            if (offer.Kind == kind)
                marker.SetActive(on);
            else
                marker.Parent!.Require<Button>().Interactable = !on;
        }
    }
}
