/*
 * Runs a pre-play booster icon, which is ticked when the player holds that booster and opens its
 * shop page when the stock is empty. OnUpdate copies the stock into the label, ActivateBoost reads
 * it back from there, and SetChecked and SetLocked switch the named child objects that
 * BoosterScenery.PrePlayIcon builds.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>A booster that can be picked on the level menu.</summary>
public sealed class BoostIcon : Component
{
    public Label boostCount = null!;
    public BoostType type;
    public bool check;

    public void ActivateBoost()
    {
        if (IsLocked() || check || MainGameManager.THIS.gameStatus is not (GameState.Map or GameState.Playing))
            return;

        if (BoostCount() < 1)
            OpenBoosterShop(type);
        else if (type is BoostType.Packages or BoostType.Stripes or BoostType.Colorful_bomb)
            Check();
    }

    public void Check() => SetChecked(true);

    public void InitBoost() => SetChecked(false);

    public void LockBoost() => SetLocked(true);

    public void UnLockBoost() => SetLocked(false);

    public bool IsLocked() => Owner.Child("Lock").ActiveSelf;

    /// <summary>
    /// The label is the source here, so its text must stay a bare integer; other wording makes
    /// int.Parse throw.
    /// </summary>
    public int BoostCount() => int.Parse(boostCount.Text);

    public void ShowPlus(bool shown) => Owner.Child("Indicator/Plus").SetActive(shown);

    public void OpenBoosterShop(BoostType kind) => BoosterShop.Open(kind);

    protected override void OnEnable()
    {
        // The selection goes with its tick, or an icon that is shown again would be left blank and deaf.
        if (MainGameManager.THIS is { gameStatus: GameState.Map })
            InitBoost();
    }

    protected override void OnUpdate()
    {
        int stock = BoostStock.Count(type);
        boostCount.Text = $"{stock}";
        // A ticked icon keeps its plus as it was, since the tick has replaced the count.
        if (!check)
            ShowPlus(stock < 1);
    }

    private void SetChecked(bool selected)
    {
        check = selected;
        Owner.Child("Indicator/Image/Check").SetActive(selected);
        Owner.Child("Indicator/Image/Count").SetActive(!selected);
    }

    private void SetLocked(bool locked)
    {
        Owner.Child("Lock").SetActive(locked);
        Owner.Child("Indicator").SetActive(!locked);
    }
}
