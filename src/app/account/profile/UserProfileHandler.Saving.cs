namespace TavixSDK.Scripts.Account;

public sealed partial class UserProfileHandler
{
    public const string kREGISTER_PROFILE_FUNC = "tavixsdk-registerProfile";

    public enum ResponseCode
    {
        InvalidUsername,
        InvalidDisplayName,
        UsernameTaken,
        Success,
    }

    /// <param name="canceling">False saves first, and leaves the editor open if the backend refuses.</param>
    public async void CloseEditWindowAsync(bool canceling)
    {
        if (!IsEditorOpen)
            return;

        SoundEffects.PlayClick();
        if (canceling)
            CloseEditor();
        else if (!_selectedAvatar.IsValid())
            Refuse("Please choose one of the images");
        else
            await SaveAndCloseAsync();
    }

    private static void Refuse(string message) => Alert.Tell("Error", message, "Okay");

    private void CloseEditor() => editProfileScreen.OrNull()?.SetActive(false);

    private async Task SaveAndCloseAsync()
    {
        try
        {
            using var overlay = loadingOverlay.Create();
            var (config, avatar) = await FetchCurrentProfileAsync();
            if (_selectedAvatar == avatar
                && editUserNameField.Text == (config?.Profile?.UserName ?? "")
                && editDisplayNameField.Text == (config?.Profile?.DisplayName ?? ""))
            {
                CloseEditor();
            }
            else if (await SaveProfileChangesAsync())
            {
                await Users.UpdateUserRewardConfig();
                UpdateAccountScreenAvatarAsync(Users.UserRewardConfig);
                CloseEditor();
                SoundEffects.Play(sounds => sounds.uiButton7);
            }
        }
        catch (Exception e)
        {
            ULog.Log(e, "UserProfileHandler/CloseEditWindow");
            Alert.SomethingWentWrong(CloseEditor).Show();
        }
    }

    private async Task<bool> SaveProfileChangesAsync()
    {
        try
        {
            var changes = new Dictionary<string, object?>
            {
                ["user_name"] = editUserNameField.Text.Trim(),
                ["display_name"] = editDisplayNameField.Text.Trim(),
                ["avatar_hash"] = _selectedAvatar.AvatarHash,
            };
            Log.Log("Saving profile changes");
            var response = await FirebaseManager.Instance
                .CallHttpsFunctionAsync<ProfileUpdateResponse, UserProfile, ResponseCode>(kREGISTER_PROFILE_FUNC, changes);
            if (Application.IsPlaying)
                Report(response.ResponseCode);
            return response.Success;
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(SaveProfileChangesAsync));
            Alert.SomethingWentWrong().Show();
            return false;
        }
    }

    private void Report(ResponseCode code)
    {
        switch (code)
        {
            case ResponseCode.Success:
                Log.Log("Profile changes saved successfully");
                break;
            case ResponseCode.InvalidUsername:
                Log.LogError("User name was invalid");
                Refuse("User name is not valid");
                break;
            case ResponseCode.InvalidDisplayName:
                Log.LogError("Display name was invalid");
                Refuse("Display name is not valid");
                break;
            case ResponseCode.UsernameTaken:
                Log.LogError($"User name '{editUserNameField.Text}' was taken");
                Refuse("That user name has already been taken! Please choose a different one.");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(code), code, "unknown response code");
        }
    }
}
