/*
 * Keeps the balance label in step with the user's reward config without spoiling a reward sequence
 * that is under way. SetupUI is the hub: it runs at start, on sign-in or sign-out and on entering
 * a game scene, waits for Firebase and for a running sequence to end, then fetches the config and
 * lets GetCurrentPoints put it on show. The flag waitingForAnimations is shared by these steps and
 * makes GetCurrentPoints leave the label alone. OnStart subscribes to the outside events, and
 * OnDestroy must release each of them.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The points panel: keeps the balance on show current, and plays the reward sequence after each level.</summary>
public sealed partial class PointsAnimation : Singleton<PointsAnimation>
{
    public const string kNumPointsTag = "Ref_NumPoints";
    public const string SlideParameter = "Slide";
    public const string ShineParameter = "Shine";

    private const float VanishedScale = 0.05f;

    public SceneObject? Canvas;
    public SceneObject TotalPointsUI = null!;
    public SceneObject TextUI = null!;
    public SceneObject MultiplierUI = null!;
    public Label MultiplierText = null!;
    public Label? NumPoints;
    public string NumPoints_HintPath = "";
    public Label PointsEarned = null!;
    public Animator TotalPointsAnim = null!;
    public Animator PointEffectsAnim = null!;
    public SceneObject ParticleSpawnPoint = null!;
    public SceneObject PointsDisplay = null!;
    public SceneObject PopupPanel = null!;
    public SceneObject PointsEarned_CoinImage = null!;
    public SceneObject PointsEarned_Logintoearn = null!;
    public SceneObject PointsEarned_Slots = null!;
    public Label PreMultiplierPointsEarned = null!;
    public Label PostMultiplierPointsEarned = null!;
    public SceneObject? RewardTier1Explosion, RewardTier2Explosion, RewardTier3Explosion;
    public SceneObject? RewardTier1Text, RewardTier2Text, RewardTier3Text;
    public SceneObject? RewardTier3Confetti;

    /// <summary>The rate of the count, which lasts one over this many seconds.</summary>
    public float AnimationTime = 0.6f;

    public int PointsPerGame;

    private UserRewardConfig? rewardConfig;
    /// <summary>
    /// While true, GetCurrentPoints returns at once and SetupUI leaves the earned figure alone.
    /// OnDisable clears it, so a sequence cut short does not keep this lock on.
    /// </summary>
    private bool waitingForAnimations;

    public delegate void PointsAnimationEvent();

    /// <summary>
    /// Each event starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public static event PointsAnimationEvent OnPointAnimationDone = delegate { };
    public static event PointsAnimationEvent OnPointsDeducted = delegate { };
    public static event PointsAnimationEvent OnSignedInUI = delegate { };
    public static event PointsAnimationEvent OnSignedOutUI = delegate { };

    /// <summary>Whether the balance bar rests off screen and slides in when there is something to show.</summary>
    public bool OffScreen { get; init; } = true;

    /// <summary>True from a level's result until its last coin has been counted.</summary>
    public bool IsRewarding => waitingForAnimations || PointsChanging || !HasPopupVanished;

    /// <summary>
    /// The popup is scaled down rather than removed, so it counts as gone once both axes are at
    /// 0.05 or less: 0.04 by 0.2 is still on show.
    /// </summary>
    private bool HasPopupVanished => PopupPanel.LocalScale is { X: <= VanishedScale, Y: <= VanishedScale };

    private static bool IsSignedIn => UserDataManager.IsCreated && UserDataManager.Instance.IsSignedIn();

    /// <summary>
    /// Changes only the config already fetched, so the next fetch in SetupUI can replace the value.
    /// With no config yet, a signed-in user's label stays as it is.
    /// </summary>
    public void OverridePoints(int points)
    {
        rewardConfig?.TavixPoints = points;
        GetCurrentPoints();
    }

    protected override void OnStart()
    {
        BindSceneReferences();
        Canvas ??= Scenes.Find(RewardCanvas.Name);

        // These events belong to types, not to instances, so a handler left behind would go on
        // calling a destroyed panel. A line added here needs its match in OnDestroy.
        PlatformGameManager.OnGameStart += HidePoints;
        PlatformGameManager.OnGameLeave += HidePoints;
        UserDataManager.OnLevelComplete += OnLevelComplete;
        UserDataManager.UserSignin += OnUserChanged;
        UserDataManager.UserSignout += OnUserChanged;
        RewardAnimation.AnimationFinished += OnCoinsArrived;
        PartyPower.OnPartyPowerAnimationDone += StartShowing;
        Scenes.SceneLoaded += OnSceneLoaded;
        SetupUI();
    }

    protected override void OnDisable() => waitingForAnimations = false;

    protected override void OnDestroy()
    {
        PlatformGameManager.OnGameStart -= HidePoints;
        PlatformGameManager.OnGameLeave -= HidePoints;
        UserDataManager.OnLevelComplete -= OnLevelComplete;
        UserDataManager.UserSignin -= OnUserChanged;
        UserDataManager.UserSignout -= OnUserChanged;
        RewardAnimation.AnimationFinished -= OnCoinsArrived;
        PartyPower.OnPartyPowerAnimationDone -= StartShowing;
        Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private void OnUserChanged(UserEventArgs? args) => SetupUI();

    private void OnSceneLoaded(Scene scene)
    {
        if (!SceneChecker.GameScenes.Contains(scene.Name))
            return;

        BindSceneReferences();
        // Paints the last known number at once, since SetupUI may take a while to fetch the
        // current one.
        if (IsSignedIn)
            ShowBalance(CurrentNumber);
        SetupUI();
    }

    private void BindSceneReferences()
    {
        // Searches only when there is no label yet, so one wired up by the scenery is kept.
        if (!NumPoints.Exists() && SceneObjectExtensions.FindSceneObjectByTag(kNumPointsTag, NumPoints_HintPath, out var found))
            NumPoints = found.Get<Label>();
    }

    private async void SetupUI()
    {
        // Gives up without a retry of its own; the next user event or game scene calls SetupUI
        // again.
        if (!FirebaseManager.IsCreated || FirebaseManager.IsShuttingDown || !FirebaseManager.Instance.IsReady())
            return;

        await FirebaseManager.WaitForReadyAsync();
        if (!FirebaseManager.IsSignedIn)
        {
            ULog.Log("PointsAnimation: SetupUI() => User is not logged in");
            NumPoints?.Text = OffScreen ? "0" : "Log in to earn";
            OnSignedOutUI();
            return;
        }

        // Reading the balance now would give away the end of a count that is still to come.
        if (IsRewarding)
            await Wait.While(() => Application.IsPlaying && IsRewarding).AsTaskAsync();
        // The manager may have begun to shut down during the waits above, so this comes right
        // before Instance is used.
        if (UserDataManager.IsShuttingDown)
            return;

        ULog.Log("PointsAnimation: SetupUI() => User is logged in");
        rewardConfig = await UserDataManager.Instance.GetUserRewardConfig();
        // A sequence may have started during the fetch, so the flag is tested again before the
        // figures are touched.
        if (!waitingForAnimations)
        {
            GetCurrentPoints();
            PointsEarned.Text = PointsPerGame.ToString();
            PointsEarned_CoinImage.SetActive(true);
        }

        OnSignedInUI();
    }

    private void GetCurrentPoints()
    {
        // Signed out counts as 0 points, while signed in without a config gives null and changes
        // nothing. With a config of 1200, points becomes 1200.
        if (waitingForAnimations || (IsSignedIn ? rewardConfig?.TavixPoints : 0) is not { } points)
            return;

        ULog.Log($"PointsAnimation: GetCurrentPoints() => Setting the number points to {points}");
        CurrentNumber = points;
        ShowBalance(points);
    }

    private void ShowBalance(double points) => NumPoints?.Text = Figures.Grouped(points);
}
