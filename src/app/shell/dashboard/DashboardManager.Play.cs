/*
 * Runs the play buttons, from the press to the loading of the game, and the lock while party power
 * refills. A press goes to PrePlay at once or, without agreed terms, after OnTermsAgreed;
 * HasClickedPlay then blocks further presses until the popup is dismissed or the request is
 * abandoned. UpdateLoyaltyPointsResetTimer derives isPlayLocked from the reward config, and the
 * layout's SetPlayButtonToWatchAd obeys that flag too.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    public SceneObject PlayResetTimer = null!, PlayButtonAd = null!, PlayButtonFree = null!;

    /// <summary>Whichever of the two forms is in use.</summary>
    public SceneObject? PlayButton;

    public Label TimerText = null!;
    public SceneLoader Loader = null!;

    private bool HasClickedPlay;
    private bool _shouldUpdateLoyaltyPointsResetTimer;
    private List<Label> _playButtonTimerText = [];
    private bool isPlayLocked;
    /// <summary>
    /// Equals the number of OnTermsAgreed subscriptions still attached. Two presses before agreeing
    /// make it 2, and DropPlayRequestsAwaitingTerms then removes both.
    /// </summary>
    private int requestsAwaitingTerms;

    public void OnPlayButtonPressed()
    {
        ULog.Log("DashboardManager: Play Button pressed");
        if (SoundEffects.Instance is { } sounds)
            sounds.PlaySound(sounds.playButton);
        else
            EngineConsole.Log("no SoundEffects instance found, something is probably wrong");
        ULog.LogEvent("clicked_play", "signed_in", userDataManager.IsSignedIn() ? 1 : 0);
        if (HasClickedPlay)
            return;

        if (termsAgreement.HasAgreedToTerms())
        {
            HasClickedPlay = true;
            PrePlay();
            return;
        }

        requestsAwaitingTerms++;
        termsAgreement.OnTermsAgreed += OnTermsAgreed;
        termsAgreement.ShowTermsOfServiceAgreement();
    }

    public void PrePlay()
    {
        Preferences.SaveInt(GameHandler.PlaySessionKey, 0);
        Loader.LoadSceneAsyncUnique(out _);
    }

    /// <summary>A second way into play, for layouts that let a guest choose how to pay for it.</summary>
    public void ShowOptions()
    {
        if (!playHandler.Exists())
        {
            ULog.LogError("DashboardManager: ShowOptions() has no PlayHandler");
            AbandonPlayRequest();
        }
        else if (userDataManager.GetFirebaseUser() is not null)
        {
            playHandler.ToggleAd(false);
            Loader.LoadSceneAsync();
        }
        else if (playHandler.HasFreePlay())
        {
            ULog.LogError("DashboardManager: a free play from the dashboard is not implemented");
            AbandonPlayRequest();
        }
        else
        {
            playHandler.ShowPopup();
        }
    }

    private void AbandonPlayRequest()
    {
        // A missing config is fetched again here without waiting, so the button is free at once.
        if (userRewardConfig is null)
            RunLogged(InitUserRewardData(), nameof(ShowOptions));
        HasClickedPlay = false;
    }

    private void OnTermsAgreed()
    {
        requestsAwaitingTerms--;
        termsAgreement.OnTermsAgreed -= OnTermsAgreed;
        HasClickedPlay = true;
        PrePlay();
    }

    private void DropPlayRequestsAwaitingTerms()
    {
        for (; requestsAwaitingTerms > 0; requestsAwaitingTerms--)
            termsAgreement.OnTermsAgreed -= OnTermsAgreed;
    }

    private void ResetPlayButton() => HasClickedPlay = false;

    private void SetPlayButtonToWatchAd(bool watchAdOn)
    {
        PlayButton = watchAdOn ? PlayButtonAd : PlayButtonFree;
        // Both forms stay hidden during the lock, so a layout pass cannot bring a button back
        // before the refill.
        PlayButtonAd.OrNull()?.SetActive(watchAdOn && !isPlayLocked);
        PlayButtonFree.OrNull()?.SetActive(!watchAdOn && !isPlayLocked);
    }

    private void TogglePlayButtonOn(bool enable)
    {
        // Null only before a form was chosen: a destroyed button is still a reference, so no form
        // is chosen anew, and OrNull skips it below.
        if (PlayButton is null)
            SetPlayButtonToWatchAd(userDataManager.IsSignedIn());
        PlayButton.OrNull()?.SetActive(enable);
        PlayResetTimer.SetActive(!enable);
        crossPromotionContainerScript.Show(!enable);
    }

    private void UpdateLoyaltyPointsResetTimer()
    {
        // Stays null unless the maximum was earned and the next reset lies after the last one.
        // Comparisons with null are false, so play is then unlocked and no refill is reported.
        var refill = userRewardConfig is { HasEarnedMaxLoyaltyPoints: true } config
            && config.LastRewardPeriodResetAt < config.NextRewardPeriodResetAt
                ? Countdown.Moment(config.NextRewardPeriodResetAt)
                : (DateTime?)null;
        // Must come before isPlayLocked changes, as it needs the value of the previous call. With
        // a refill at 12:00:00, a call at 11:59:30 locks play and shows "30s"; the first call
        // after 12:00:00 unlocks it and refreshes once.
        bool hasJustRefilled = isPlayLocked && Time.UtcNow > refill;
        isPlayLocked = Time.UtcNow <= refill;

        TogglePlayButtonOn(!isPlayLocked);
        if (isPlayLocked)
            UpdateTimer(_playButtonTimerText, refill!.Value);
        else if (hasJustRefilled)
            IgnoringRewardUpdates(ShowRefilledPartyPower);
    }

    /// <summary>A refill changes neither the points nor the multiplier, so the refresh alone would not be shown.</summary>
    private async Task ShowRefilledPartyPower()
    {
        var refreshed = await userDataManager.GetUserRewardConfig();
        if (IsGone)
            return;

        userRewardConfig = refreshed;
        await SetupUI();
    }

    private static void UpdateTimer(List<Label> texts, DateTime time)
    {
        foreach (var text in texts)
        {
            // Hidden labels are skipped, so they keep an old text until they show and the next
            // call comes.
            if (text.Exists() && text.Owner.ActiveInHierarchy)
                text.Text = Countdown.Text(time - Time.UtcNow);
        }
    }
}
