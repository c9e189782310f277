/*
 * Carries a follow from the tile's click to the report to the backend. PopUpMessage fills the
 * confirmation and binds its button to Confirm, which stores the current points, starts
 * CallUserFollowed and opens the address without waiting for the reply. CallUserFollowed holds
 * LockButton until Unlock runs, on DashboardManager.OnSetupAuth after a success or through
 * OfferAgain after a failure.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class FollowButtonManager
{
    /// <summary>Where the confirmation's message is put: below the banner, or higher when there is none.</summary>
    public static readonly Vector2 FollowMessagePlace = new(-607.0999f, -186.5f), VisitMessagePlace = new(-607.0999f, -156.5f);

    public static void OpenUrl(string url)
    {
        PlatformServices.UrlOpener.Open(url);
        ULog.Log("FollowButtonManager: User opened url: " + url);
    }

    /// <summary>Asks whether the player wants to leave the game for that address.</summary>
    public void PopUpMessage(string url)
    {
        if (userReward is not { } config)
            return;

        // Parts are found by position and by name, so this path must keep in step with
        // FollowScenery.Confirmation.
        var panel = alertWindow.Children[1].Children[0];
        panel.Child("Icon").Require<Image>().Sprite = currentNetwork.Icon;
        panel.Child("amount").Require<Label>().Text = $"{config.FollowTavixReward}";

        string name = FormatNetworkName(currentNetwork.Network);
        // For "chirpery", which can be followed, the text says "follow us on Chirpery". For
        // "tavixtown" it says "visit our Tavixtown page", sits 30 units higher and has an empty
        // banner.
        var (place, purpose, banner) = currentNetwork.AllowFollow
            ? (FollowMessagePlace, $"follow us on {name}", "Follow Us!")
            : (VisitMessagePlace, $"visit our {name} page", "");
        var message = panel.Child("Scroll Snap");
        message.LocalPosition = place;
        message.Children[0].Require<Label>().Text = $"You are about to leave the app to {purpose}. Do you still want to proceed?";
        panel.Child("Banner").Children[0].Require<Label>().Text = banner;

        var open = panel.Child("Button - Open").Require<Button>().Clicked;
        open.RemoveAllListeners();
        open.AddListener(() => Confirm(url));
        alertWindow.SetActive(true);
    }

    public async Task CallUserFollowed()
    {
        ULog.Log("FollowButtonManager: CallUserFollowed()");
        if (currentNetwork.Network == "")
        {
            ULog.Log("FollowButtonManager: CallUserFollowed - currentNetwork is empty");
            return;
        }

        try
        {
            // Set before the first await: CheckForMedia looks at the lock again after its own
            // fetch, so a check already running cannot bring the tile back.
            LockButton = true;
            Reset();
            alertWindow.SetActive(false);
            ULog.Log("FollowButtonManager: locked follow button from spawning");
            await firebaseManager.CallHttpsFunctionAsync(
                "userFollowed",
                new() { ["followNetwork"] = currentNetwork.Network, ["followTavixReward"] = currentNetwork.RewardAmount });
            // A manager that is gone must not subscribe below, as its OnDestroy has already
            // unsubscribed and the static event would keep hold of it.
            if (IsGone)
                return;

            DashboardManager.OnSetupAuth += Unlock;
            await UserDataManager.Instance.UpdateUserRewardConfig();
        }
        catch (Exception e)
        {
            ULog.LogError("FollowButtonManager : ReceiveFollowReward() - Error - " + e.Message);
            OfferAgain();
        }
    }

    /// <summary>
    /// Removes itself, so it serves a single raise of the event. If it was never subscribed, as
    /// when the request itself failed, the removal does nothing.
    /// </summary>
    public void Unlock()
    {
        ULog.Log("FollowButtonManager: follow button unlocked");
        LockButton = false;
        DashboardManager.OnSetupAuth -= Unlock;
    }

    private void Confirm(string url)
    {
        if (userReward is not { } config)
            return;

        CurrentNumber = config.TavixPoints;
        StorePoints(config.TavixPoints);
        // Runs as far as its first await before returning, so the lock is set and the window
        // hidden before the address opens.
        CallUserFollowed().Forget();
        ULog.LogEvent("follow_button_click", "generic_string_param", config.FollowNetwork);
        ULog.Log($"FollowButtonManager: Following {config.FollowNetwork} with {config.TavixPoints} points");
        OpenUrl(url);
    }

    private void OfferAgain()
    {
        Unlock();
        // The lock is lifted in any case, but the tile and the alert need a living dashboard and a
        // signed-in player.
        if (!IsServing)
            return;

        CreateFollowButton();
        Alert.SomethingWentWrong(
            "Follow Reward Failed", "Oops..something went wrong on our end. Please try again.", "Try Again", null).Show();
    }
}
