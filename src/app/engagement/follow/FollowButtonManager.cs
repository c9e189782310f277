namespace TavixSDK.Scripts.Engagement;

/// <summary>
/// Offers points for following the maker on a social network, and celebrates them when the player is back. Its object
/// holds nothing but the follow button.
/// </summary>
public sealed partial class FollowButtonManager : PrizeManager<FollowButtonManager>
{
    public SceneObject followButtonTemplate = null!, alertWindow = null!;
    public Media[] medias = [];

    private FirebaseManager firebaseManager = null!;
    private FollowNetwork currentNetwork = new();

    /// <summary>The player is looking, so a waiting reward may be shown.</summary>
    public bool ShowReward { get; set; }

    /// <summary>A follow is being reported, and the button must not come back yet.</summary>
    public bool LockButton { get; set; }

    /// <summary>False when a reply finds the dashboard gone or the player signed out.</summary>
    private bool IsServing => !IsGone && UserDataManager.Instance.IsSignedIn();

    public static string FormatNetworkName(string name) =>
        name == "" ? "" : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();

    /// <summary>Each check fetches the reward configuration for itself, so they end in any order.</summary>
    public void RunChecks()
    {
        SetUpPoints().Forget();
        CheckForReward().Forget();
        if (!LockButton)
            CheckForMedia().Forget();
    }

    public async Task CheckForMedia()
    {
        ULog.Log("FollowButtonManager : Checking for Media");
        await FetchRewardConfig();
        if (!IsServing || LockButton || userReward is null)
            return;

        Reset();
        CloseAlert("media swap");
        if (userReward.FollowNetwork is not { Length: > 0 } name)
        {
            ULog.LogError("FollowButtonManager: No Follow Networks");
        }
        else if (FindMedia(name) is not { } media)
        {
            ULog.LogError("FollowButtonManager: Media Network is unsupported: " + name);
        }
        else
        {
            ULog.Log("FollowButtonManager: Media Network is found: " + name);
            currentNetwork = new(name, userReward.FollowTavixReward, media.icon, media.url, media.color, media.allowFollow);
            Initialize();
        }
    }

    public void Initialize()
    {
        ULog.Log("FollowButtonManager: Initializing follow button");
        CreateFollowButton();
    }

    public void CreateFollowButton()
    {
        var button = followButtonTemplate.Instantiate(Owner).Require<FollowButton>();
        var (network, reward, icon, url, color, allowFollow) = currentNetwork;
        if (allowFollow)
        {
            button.CreateFollowButton(reward, icon, url, color);
            ULog.Log("FollowButtonManager: Creating follow button for: " + network);
        }
        else
        {
            button.CreateFollowButton(reward, icon, url, color, FormatNetworkName(network));
        }
    }

    public void Reset() => RemoveButtons(Owner);

    protected override void OnWake()
    {
        base.OnWake();
        firebaseManager = FirebaseManager.Instance;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DashboardManager.OnSetupAuth -= Unlock;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        ULog.Log($"FollowButtonManager: OnApplicationFocus is {focused}");
        ShowReward = focused;
        if (!focused)
        {
            Reset();
            alertWindow.SetActive(false);
        }
        else if (IsServing)
        {
            // The game ran on behind the browser, so the dashboard has seen the new balance and will not lay out again.
            RunChecks();
        }
    }

    protected override void OnApplicationQuit() => ULog.Log("FollowButtonManager: Application quit");

    private Media? FindMedia(string? name) => Array.Find(medias, media => media.networkName == name);

    private void CloseAlert(string occasion)
    {
        if (!alertWindow.ActiveSelf)
            return;

        ULog.Log($"FollowButtonManager: Delete open alert window during {occasion}");
        alertWindow.SetActive(false);
    }

    /// <summary>A network that the scene can show.</summary>
    /// <param name="networkName">Exactly as the backend spells it.</param>
    /// <param name="allowFollow">False for a page that is only visited.</param>
    public sealed record Media(string networkName, Color color, Sprite icon, string url, bool allowFollow);
}
