namespace TavixSDK.Scripts.Web;

/// <summary>Shows the player's waiting popup messages, one after another, in the message centre's overlay.</summary>
public sealed class NotificationCenterPopups : Singleton<NotificationCenterPopups>
{
    private const float PopupScale = 0.8f;

    // Only its page can mark a popup as seen. Without a browser it would otherwise fail again after every level.
    private readonly HashSet<int> _failedThisRun = [];
    private bool _isOpeningPopupMessage;

    /// <summary>Raised at the end of a pass that was asked to, and that had popups.</summary>
    public event Action AllPopUpsClosed = () => { };

    /// <summary>Whether the loading screen has left at least once.</summary>
    public static bool ReadyToPopUp { get; private set; }

    /// <summary>Set once a push has brought its own popup; the pass after the loading screen then stands back.</summary>
    public static bool PushNotificationPopupAvailable { get; set; }

    public bool PopUpDisplayed { get; private set; }

    public static bool CanPopUp() => ReadyToPopUp;

    /// <summary>Starts a pass. If it has anything to show, <see cref="PopUpDisplayed"/> is true when this returns.</summary>
    public void CheckForMessages(bool invokeEvent) => RunPass(invokeEvent).Forget();

    /// <summary>
    /// Shows the waiting popups and then goes on, unless the caller is gone by then. With none it goes on at once.
    /// </summary>
    public void ShowThen(Component caller, Action goOn)
    {
        CheckForMessages(true);
        if (PopUpDisplayed)
            AllPopUpsClosed += GoOnOnce;
        else
            goOn();

        void GoOnOnce()
        {
            AllPopUpsClosed -= GoOnOnce;
            if (caller.Exists())
                goOn();
        }
    }

    /// <summary>Completes when the centre next closes, or is destroyed.</summary>
    public async Task WaitForPopupClose(
        NotificationCenterConfig? ncc, NotificationCenterManager nc, bool checkForMessages, bool unpauseGame)
    {
        ULog.Log("NotificationCenterPopups: WaitForPopupClose()");
        if (!nc.Exists())
            return;

        var over = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        nc.Closed += OnClosed;
        nc.Destroyed += StopWaiting;
        await over.Task;

        void StopWaiting()
        {
            nc.Closed -= OnClosed;
            nc.Destroyed -= StopWaiting;
            over.TrySetResult();
        }

        void OnClosed(NotificationCenterManager.ClosedArgs args)
        {
            StopWaiting();
            nc.ConfigureUI(Vector2.One, showHeader: true, showPopupCloseButton: false);
            if (unpauseGame && PlatformGameManager.Instance is { GameStatus: PlatformGameState.Pause } game)
                game.GamePlaying();
            if (checkForMessages)
                CheckForMessages(false);
        }
    }

    protected override void OnEnable()
    {
        LoadingHandler.OnLoadingScreenTransitionOut += OnLoadingScreenLeaving;

        // The game asks whether a popup is up straight after starting a pass, so by then the asset must be at hand.
        NotificationCenterConfig.EnsureCreated();
    }

    protected override void OnDisable() => LoadingHandler.OnLoadingScreenTransitionOut -= OnLoadingScreenLeaving;

    private static PopUpMessage Read(object? entry)
    {
        var members = (IDictionary<string, object?>)entry!;
        members.TryGetValue("mid", out var mid);
        members.TryGetValue("type", out var type);
        return new PopUpMessage(Convert.ToInt32(mid), (string?)type);
    }

    // Claiming a popup's gift closes the popup. The next one, or the ad before the next level, would bury the gift's window.
    private static async Task WaitForClaim(NotificationCenterManager manager)
    {
        if (!ClaimHandler.IsClaiming)
            return;

        // A refused claim brings the centre back.
        await MainThread.Until(() => !manager.Exists() || (!ClaimHandler.IsClaiming && !manager.IsVisible));
    }

    private void OnLoadingScreenLeaving(bool firstLoad)
    {
        ReadyToPopUp = true;
        if (!PushNotificationPopupAvailable && SceneChecker.IsInDashboard() && UserDataManager.Instance.IsSignedIn())
            CheckForMessages(false);
    }

    private async Task RunPass(bool invokeEvent)
    {
        var manager = (await NotificationCenterConfig.RetrieveAsync())!.GetOrCreateNotificationCenter();
        if (UserDataManager.Instance.UserRewardConfig is not { } config || !config.HasPopupMessages())
            return;

        EngineConsole.Log("NotificationCenterPopups: CheckForMessages()");
        PopUpDisplayed = true;
        try
        {
            foreach (var message in config.PopupMessages()!.Values.Select(Read))
            {
                // Either way no popup would open, so no close would ever come.
                if (!manager.Exists() || !UserDataManager.Instance.IsSignedIn())
                    break;
                if (message.messageId < 1 || _failedThisRun.Contains(message.messageId))
                    continue;

                OpenPopUpMessage(message, manager).Forget();
                await WaitForPopupClose(null, manager, checkForMessages: false, unpauseGame: false);
                await WaitForClaim(manager);
                await Task.Yield();
            }
        }
        finally
        {
            PopUpDisplayed = false;
            if (invokeEvent)
                AllPopUpsClosed();
        }
    }

    private async Task OpenPopUpMessage(PopUpMessage message, NotificationCenterManager manager)
    {
        if (_isOpeningPopupMessage)
            return;

        if (message.messageId < 0)
        {
            ULog.LogError($"NotificationCenterPopups: popup message id '{message.messageId}' is invalid");
            return;
        }

        var wasClosed = false;
        _isOpeningPopupMessage = true;
        manager.Closed += OnClosed;
        try
        {
            EngineConsole.Log($"NotificationCenterPopups: popup message found with id {message.messageId}");
            var mid = message.messageId.ToString();
            var query = new Dictionary<string, string>
            {
                ["action"] = "ncPopupDeepLink",
                ["mid"] = mid,
                ["popupSeen"] = "true",
                ["type"] = message.type!,
            };
            var opening = manager.OpenWithoutAnimation(query, mid, PopupScale, hasHeader: false, "popup");
            await Task.WhenAny(opening, Time.Delay(UserDataManager.kNC_POPUP_MESSAGE_TIMEOUT_MS));
            if (wasClosed || !manager.Exists())
                return;

            if (!opening.IsCompleted)
                ULog.LogWarning("NotificationCenterPopups: popup message timed out");
            else if (await opening is { } show)
            {
                ULog.Log("NotificationCenterPopups: popup message opened");
                show.Execute();
            }
            else
                _failedThisRun.Add(message.messageId);
        }
        catch (Exception error)
        {
            ULog.Log(error, "NotificationCenterPopups:popup", false, true);
        }
        finally
        {
            manager.Closed -= OnClosed;

            // After a close the flag may already belong to the next popup.
            if (!wasClosed)
                _isOpeningPopupMessage = false;
        }

        void OnClosed(NotificationCenterManager.ClosedArgs args)
        {
            manager.Closed -= OnClosed;
            (wasClosed, _isOpeningPopupMessage) = (true, false);
        }
    }

    /// <summary>A popup that the backend holds for the player.</summary>
    public readonly record struct PopUpMessage(int messageId, string? type);
}
