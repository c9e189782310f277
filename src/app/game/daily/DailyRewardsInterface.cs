/*
 * Shows the reward cycle kept by DailyRewards and passes the player's clicks to it. Recheck asks
 * the cycle for the open day and UpdateUI redraws from the answer; this happens at the start,
 * after the clock is moved or the cycle reset, and when the countdown runs out. A claim goes
 * through ClaimPrize, whose event calls OnClaimPrize to pay the gems before the tiles are redrawn.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The daily-reward popup: a tile a day, and either the claim button or the time until the next.</summary>
public sealed class DailyRewardsInterface : Component
{
    public SceneObject dailyRewardTemplate = null!;
    public SceneObject dailyRewardsGroup = null!;
    public SceneObject panelReward = null!;
    public Label txtReward = null!;
    public Button btnClaim = null!;
    public Label txtTimeDue = null!;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object it joined; asking Cycle there could
    /// create a new one.
    /// </summary>
    private DailyRewards? subscribed;
    private bool isReadable;

    private static DailyRewards Cycle => DailyRewards.instance;

    public void UpdateUI()
    {
        // Destroying waits for the end of the frame, and until then the old tiles would crowd the grid.
        foreach (var old in dailyRewardsGroup.Children)
            old.SetActive(false);
        dailyRewardsGroup.DestroyChildren();

        foreach (var (index, reward) in Cycle.rewards.Index())
        {
            var tile = dailyRewardTemplate.Instantiate(dailyRewardsGroup).Require<DailyRewardUI>();
            tile.day = index + 1;
            tile.reward = reward;
            tile.isAvailable = tile.day == Cycle.availableReward;
            tile.isClaimed = tile.day <= Cycle.lastReward;
            tile.Refresh();
        }

        // Zero means nothing is open; the upper bound keeps the index in OnClaimPrize inside the
        // list, which may be empty.
        bool canClaim = Cycle.availableReward >= 1 && Cycle.availableReward <= Cycle.rewards.Count;
        btnClaim.Owner.SetActive(canClaim);
        txtTimeDue.Owner.SetActive(!canClaim);
    }

    public void OnClaimClick()
    {
        // ClaimPrize ends with CheckRewards, so the state is already fresh and redrawing is
        // enough.
        Cycle.ClaimPrize(Cycle.availableReward);
        UpdateUI();
    }

    public void OnCloseRewardsClick() => panelReward.SetActive(false);

    public void OnResetClick()
    {
        Cycle.Reset();
        // With no claim stored, CheckRewards returns before it sets this time, so the old value is
        // cleared here.
        Cycle.lastRewardTime = DateTime.MinValue;
        Recheck();
    }

    public void OnAdvanceDayClick() => Advance(TimeSpan.FromDays(1));

    public void OnAdvanceHourClick() => Advance(TimeSpan.FromHours(1));

    protected override void OnStart()
    {
        subscribed = Cycle;
        subscribed.onClaimPrize += OnClaimPrize;
        Recheck();
    }

    protected override void OnDestroy() => subscribed?.onClaimPrize -= OnClaimPrize;

    protected override void OnUpdate()
    {
        if (!isReadable || !txtTimeDue.IsActiveAndEnabled)
            return;

        // The one day added here matches the whole day CheckRewards waits for, so the recheck at
        // zero finds the next day open.
        var left = Cycle.lastRewardTime.AddDays(1) - Cycle.timer;
        if (left > TimeSpan.Zero)
            txtTimeDue.Text = $"Return in {(int)left.TotalHours:D2}:{left.Minutes:D2}:{left.Seconds:D2} to claim your reward";
        else
            Recheck();
    }

    private void Advance(TimeSpan time)
    {
        Cycle.timer += time;
        Recheck();
    }

    private void Recheck()
    {
        isReadable = Cycle.CheckRewards();
        if (!isReadable)
            txtTimeDue.Text = "Your last claim could not be read.";
        UpdateUI();
    }

    private void OnClaimPrize(int day)
    {
        int reward = Cycle.rewards[day - 1];
        panelReward.SetActive(true);
        txtReward.Text = $"You got {reward} coins!";
        Gems.Add(reward);
    }
}
