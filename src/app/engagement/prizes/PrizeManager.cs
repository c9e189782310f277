namespace TavixSDK.Scripts.Engagement;

/// <summary>What the follow reward and the daily gift share: a prize window, and coins that fly as the points count up.</summary>
public abstract class PrizeManager<T> : SingleInstance<T>
    where T : PrizeManager<T>
{
    /// <summary>The balance to show while a prize is paid but not yet celebrated.</summary>
    public const string CurrentPointsKey = "CurrentPoints";

    public SceneObject rewardWindow = null!, loadScreen = null!;
    public Label NumPoints = null!;
    public CoinFlyAnimation coinAnimation = null!;

    /// <summary>The share of the whole distance that the count covers in a second.</summary>
    public float AnimationTime = 0.6f;

    // A float has no room for a frame's small step on top of a large balance.
    public double InitialNumber, CurrentNumber, DesiredNumber;

    protected UserRewardConfig? userReward;

    private bool pointsChanging;

    /// <summary>Tasks outlive the scene, so ask after every await.</summary>
    protected bool IsGone => !this.Exists() || FirebaseManager.IsShuttingDown;

    public void UpdateNumber()
    {
        pointsChanging = CurrentNumber != DesiredNumber;
        if (!pointsChanging)
            return;

        double step = AnimationTime * Time.Delta * Math.Abs(DesiredNumber - InitialNumber);
        CurrentNumber = Math.Clamp(DesiredNumber, CurrentNumber - step, CurrentNumber + step);
        NumPoints.Text = Figures.Grouped(CurrentNumber);
    }

    protected static void StorePoints(int points) => Preferences.SaveInt(CurrentPointsKey, points);

    /// <summary>Detaches them first, since destroying takes until the end of the frame.</summary>
    protected static void RemoveButtons(SceneObject container)
    {
        foreach (var button in container.Children.ToList())
        {
            button.SetParent(null);
            button.Destroy();
        }
    }

    protected override void OnUpdate()
    {
        if (pointsChanging)
            UpdateNumber();
    }

    protected async Task FetchRewardConfig() => userReward = await UserDataManager.Instance.GetUserRewardConfig();

    protected void AimCountAt(int balance) => (InitialNumber, DesiredNumber) = (CurrentNumber, balance);

    protected void Celebrate(int balance)
    {
        AimCountAt(balance);
        pointsChanging = true;
        coinAnimation.Animate();
        rewardWindow.Children[0].Require<PlayAudio>().PlaySound();
    }
}
