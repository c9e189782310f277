namespace TavixSDK.Scripts.Account;

/// <summary>The account view's profile header, and the editor for the names and the avatar.</summary>
public sealed partial class UserProfileHandler : Component
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<UserProfileHandler>();

    public List<SceneObject> profileHeaderItems = [], noProfileHeaderItems = [];
    public UserAvatarHandler userAvatar = null!;
    public Label userNameField = null!, displayNameField = null!;
    public Button editProfileButton = null!;

    private static UserDataManager Users => UserDataManager.Instance;

    protected override void OnWake()
    {
        UserDataManager.UserRewardConfigUpdated += OnUserRewardConfigUpdated;
        DashboardManager.OnSetupAuth += OnDashboardSetup;
        DashboardManager.OnSetupUnauth += OnDashboardSetup;
    }

    protected override void OnEnable() => OnDashboardSetup();

    protected override void OnDestroy()
    {
        UserDataManager.UserRewardConfigUpdated -= OnUserRewardConfigUpdated;
        DashboardManager.OnSetupAuth -= OnDashboardSetup;
        DashboardManager.OnSetupUnauth -= OnDashboardSetup;
    }

    private void OnDashboardSetup()
    {
        try
        {
            bool canEdit = Users.IsSignedIn();
            editProfileButton.Interactable = canEdit && Users.UserRewardConfig is not null;
            noProfileHeaderItems.SetActive(!canEdit);
            profileHeaderItems.SetActive(canEdit);
            OnUserRewardConfigUpdated(Users.UserRewardConfig);
        }
        catch (Exception e)
        {
            Log.Log(e, "UserProfileHandler/OnDashboardSetup");
        }
    }

    private void OnUserRewardConfigUpdated(UserRewardConfig? config)
    {
        UpdateAccountScreenAvatarAsync(config);
        if (IsEditorOpen && !Users.IsSignedIn())
        {
            CloseEditWindowAsync(canceling: true);
            SetEditableDisplayAndUserName(null);
            Log.LogError("user was signed out while editing profile, closing window");
        }
        else if (!IsEditorOpen && _initializedEditWindow)
        {
            SetEditableDisplayAndUserName(config);
        }
    }

    private void UpdateAccountScreenAvatarAsync(UserRewardConfig? config)
    {
        var profile = Users.IsSignedIn() ? config?.Profile : null;
        userAvatar.InitializeFromProfile(profile, true, null);
        userNameField.Text = string.IsNullOrEmpty(profile?.UserName) ? "" : "@" + profile.UserName;
        displayNameField.Text = profile?.DisplayName ?? "";
    }
}
