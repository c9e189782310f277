namespace TavixSDK.Scripts.Account;

public sealed partial class UserProfileHandler
{
    public LoadingOverlayConfig loadingOverlay = null!;
    public AvatarCategoryList avatarCategoryTemplate = null!;
    public SceneObject editProfileScreen = null!;
    public UserAvatarHandler avatarPreview = null!;
    public SceneObject categoryListContentRect = null!, topSpaceAndHeader = null!, bottomSpace = null!;
    public TextField editUserNameField = null!, editDisplayNameField = null!;
    public ScrollView verticalDragTarget = null!;

    private readonly List<UserAvatarHandler> _pickableAvatars = [];
    private UserAvatarList.UserAvatar _selectedAvatar;
    private bool _initializedEditWindow;

    private bool IsEditorOpen => editProfileScreen.ActiveSelf;

    public async void OpenEditWindowAsync()
    {
        if (IsEditorOpen)
            return;

        try
        {
            using var overlay = loadingOverlay.Create();
            SoundEffects.PlayClick();
            await InitialEditWindowSetupAsync();
            if (!_initializedEditWindow)
                return;

            avatarPreview.InitializeFromProfile(Users.UserRewardConfig?.Profile, true, null);
            await UpdateSelectedAvatarAsync();
            editProfileScreen.SetActive(true);
        }
        catch (Exception e)
        {
            ULog.Log(e, nameof(OpenEditWindowAsync));
        }
    }

    public void OnPicked(UserAvatarHandler selectedAvatar)
    {
        _selectedAvatar = selectedAvatar.AvatarInfo;
        _pickableAvatars.ForEach(tile => tile.ClearSelected());
        selectedAvatar.MarkSelected();
        avatarPreview.InitializePickable(DoNothing, selectedAvatar.AvatarInfo, null, false);
    }

    private static void DoNothing(UserAvatarHandler tile)
    {
    }

    /// <summary>The freshly fetched configuration, and the catalogue's entry for the avatar in it (empty if none).</summary>
    private static async Task<(UserRewardConfig? Config, UserAvatarList.UserAvatar Avatar)> FetchCurrentProfileAsync()
    {
        var catalogue = await UserAvatarList.DownloadAsync();
        var config = await Users.GetUserRewardConfig();
        return (config, catalogue is not null && catalogue.GetCurrentAvatar(config, out var avatar) ? avatar : default);
    }

    private async Task InitialEditWindowSetupAsync()
    {
        if (_initializedEditWindow)
            return;

        try
        {
            foreach (var leftover in categoryListContentRect.Children.Except([topSpaceAndHeader, bottomSpace]).ToList())
                leftover.Destroy();
            _pickableAvatars.Clear();

            var catalogue = await UserAvatarList.DownloadAsync();
            var config = await Users.GetUserRewardConfig();
            if (!Application.IsPlaying)
                return;
            if (catalogue is not { AvailableAvatars.Count: > 0 })
                throw new InvalidOperationException("no avatars are available");

            CreateProfileImageSelectionLists(catalogue);
            SetEditableDisplayAndUserName(config);
            topSpaceAndHeader.SiblingIndex = 0;
            bottomSpace.SiblingIndex = categoryListContentRect.Children.Count - 1;
            _initializedEditWindow = true;
        }
        catch (Exception e)
        {
            ULog.Log(e, "UserProfileHandler/SetupUI");
            _pickableAvatars.Clear();
            CloseEditWindowAsync(canceling: true);
            Alert.SomethingWentWrong().Show();
        }
    }

    private void CreateProfileImageSelectionLists(UserAvatarList catalogue)
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (_pickableAvatars.Count > 0)
            return;

        var row = avatarCategoryTemplate.Owner.Instantiate(categoryListContentRect).Require<AvatarCategoryList>();
        row.CategoryName = "";
        row.Clear();
        row.DragTarget = verticalDragTarget.Owner;
        foreach (var avatar in catalogue.AvailableAvatars)
            _pickableAvatars.Add(row.AddPickableEntry(OnPicked, avatar));
    }

    private async Task UpdateSelectedAvatarAsync()
    {
        (_, _selectedAvatar) = await FetchCurrentProfileAsync();
        foreach (var tile in _pickableAvatars)
        {
            if (tile.AvatarInfo == _selectedAvatar)
                tile.MarkSelected();
            else
                tile.ClearSelected();
        }
    }

    private void SetEditableDisplayAndUserName(UserRewardConfig? config)
    {
        editDisplayNameField.Text = config?.Profile?.DisplayName ?? "";
        editUserNameField.Text = config?.Profile?.UserName ?? "";
    }
}
