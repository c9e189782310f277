/*
 * Fetches the player's reward configuration, keeps it in userRewardConfig and shows it as party
 * power, points and multiplier. InitUserRewardData fetches when that field is null, stops if the
 * scene or the sign-in has gone, and otherwise fills the widgets. OnUserRewardConfigUpdated
 * receives later configurations and starts a new layout when points or multiplier differ.
 * UpdateMultiplierTimer runs from the frame update while the multiplier widget is active, and
 * hides it at expiry.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    public SceneObject StaminaBar = null!;
    public Label StaminaTotal = null!;
    public SceneObject Multiplier = null!;
    public Label MultiplierAmount = null!, MultiplierTimer = null!;

    private UserRewardConfig? userRewardConfig;
    private List<Label> _multiplierTimerText = [];

    /// <summary>
    /// Leaves a widget that is already up alone, unless the multiplier is back at 1 and
    /// ShowMultiplier has to hide it.
    /// </summary>
    public void SetUpMultiplierWidget()
    {
        if (userRewardConfig is { } config && (config.Multiplier == 1 || !Multiplier.ActiveInHierarchy))
            ShowMultiplier(config);
    }

    /// <summary>
    /// Compares points and multiplier and no other field. A missing configuration counts as
    /// multiplier 1, but its points are null, which is not equal to 0, so it still differs from a
    /// player with an empty balance.
    /// </summary>
    private static bool LooksTheSame(UserRewardConfig? a, UserRewardConfig? b)
    {
        float first = a?.Multiplier ?? 1, second = b?.Multiplier ?? 1;
        // The tolerance grows with the larger value: for 1 and 1.5 it is 0.0000015, far below the
        // gap of 0.5, so they differ. The tiny floor serves two zeros, whose relative tolerance
        // would be 0 and fail the strict comparison below.
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(first), MathF.Abs(second)), 8 * float.Epsilon);
        return a?.TavixPoints == b?.TavixPoints && MathF.Abs(first - second) < tolerance;
    }

    private async Task InitUserRewardData()
    {
        if (userRewardConfig is null)
            await FetchRewardConfig();
        if (IsGone)
            return;

        settingsButtonAvatar?.InitializeFromProfile(userRewardConfig?.Profile, true, null);
        if (!userDataManager.IsSignedIn())
        {
            ULog.Log("user is no longer signed in, abandoning attempt to update user reward config");
            return;
        }

        if (userRewardConfig is not { } config)
        {
            ULog.LogError("DashboardManager::InitUserRewardData: something went wrong fetching user reward data");
            throw new InvalidOperationException("The signed-in player has no reward configuration.");
        }

        StaminaTotal.Text = $"{config.PartyPower}/{config.MaxPartyPower}";
        ULog.Log("DashboardHandler: Initialized party power to " + StaminaTotal.Text);
        SurveyHandler.Instance.SetSurveysEnabled(config.SurveysEnabled);
        SchedulePartyPowerPushNotification(config);
        ShowMultiplier(config);
        ShowPoints(config);
    }

    /// <summary>
    /// Logs a failure and does not pass it on, so the caller recognises one by the field still
    /// being null.
    /// </summary>
    private async Task FetchRewardConfig()
    {
        try
        {
            // A reply for a player who has since been replaced is dropped, and the newcomer needs one too.
            IAuthUser? asker;
            do
            {
                // Read before the await, because the player may change while the reply is under
                // way. If A asks, gets null and B is signed in by then, the loop asks again for B;
                // with A still there, or nobody, it ends.
                asker = userDataManager.GetFirebaseUser();
                userRewardConfig = await userDataManager.GetUserRewardConfig(HandleUserRewardConfigInitFailure);
            }
            while (!IsGone && userRewardConfig is null && userDataManager.GetFirebaseUser() is { } user && user != asker);
        }
        catch (Exception e)
        {
            ULog.LogError("Failed Fetch user reward data. " + e.Message);
        }
    }

    private void ShowMultiplier(UserRewardConfig config)
    {
        if (config.Multiplier == 1)
        {
            ULog.Log("DashboardHandler: No Multiplier (1X)");
            Multiplier.SetActive(false);
            return;
        }

        ULog.Log($"DashboardHandler: Multiplier is {config.Multiplier}x (visual {config.FormattedMultiplier}x)");
        MultiplierAmount.Text = config.FormattedMultiplier + "x";
        Multiplier.SetActive(true);
    }

    /// <summary>
    /// Shows the current balance when no follow reward is pending, and the balance from before it
    /// when one is. A named network with a reward of 0 leaves the label as it stands.
    /// </summary>
    private void ShowPoints(UserRewardConfig config)
    {
        if (string.IsNullOrEmpty(config.NotifyRewardFollowNetwork))
        {
            LoyaltyPointsTotal.Text = Figures.Grouped(config.TavixPoints);
        }
        else if (config.NotifyRewardFollowTavixReward != 0)
        {
            // The follow reward counts up from the old balance once the player has seen its window.
            int balanceBefore = Preferences.GetInt(FollowButtonManager.CurrentPointsKey);
            LoyaltyPointsTotal.Text = Figures.Grouped(balanceBefore);
            if (FollowButtonManager.Instance is { } follow)
            {
                follow.CurrentNumber = balanceBefore;
                // A window already due stays due; without focus this adds no new one.
                follow.ShowReward |= Application.HasFocus;
            }
        }
    }

    private void UpdateMultiplierTimer()
    {
        // Catches a missing configuration as well as a multiplier of 0. Once the widget is hidden,
        // OnUpdate stops calling here until something shows it again.
        if (userRewardConfig is not { Multiplier: not 0 } config)
        {
            Multiplier.SetActive(false);
            return;
        }

        if (!userDataManager.IsSignedIn())
            return;

        var expiry = Countdown.Moment(config.MultiplierExpiresAt);
        if (Time.UtcNow < expiry)
            UpdateTimer(_multiplierTimerText, expiry);
        else
            Multiplier.SetActive(false);
    }

    private void OnUserRewardConfigUpdated(UserRewardConfig? updatedConfig)
    {
        ULog.Log("DashboardManager: OnUserRewardConfigUpdated()");
        // Done ahead of the comparison, which ignores the profile: a new avatar alone would
        // otherwise not appear.
        settingsButtonAvatar?.InitializeFromProfile(updatedConfig?.Profile, true, null);
        if (LooksTheSame(userRewardConfig, updatedConfig))
            return;

        // A sign-out forgets the configuration, and its own pass lays the dashboard out signed out.
        if (updatedConfig is null && !userDataManager.IsSignedIn())
        {
            userRewardConfig = null;
            return;
        }

        // Stored before the layout starts, so that InitUserRewardData finds the new values and
        // need not fetch. A null stored for a signed-in player makes it fetch instead.
        userRewardConfig = updatedConfig;
        IgnoringRewardUpdates(SetupUI);
    }
}
