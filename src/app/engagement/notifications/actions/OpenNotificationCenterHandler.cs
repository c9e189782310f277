namespace TavixSDK.Scripts.Engagement;

/// <summary>Opens the message centre on the message that a push names, and waits until it is closed again.</summary>
public class OpenNotificationCenterHandler : NotificationActionHandler
{
    private const int kOPEN_TIMEOUT_MS = 15000;
    private const float InGameScale = 0.8f;

    private static readonly LogPrefixer Log = LogPrefixer.Get<OpenNotificationCenterHandler>();

    protected override string Action => "openNotificationCenter";

    private static bool InGame => SceneChecker.IsInGameScene();

    private static bool CanOpen => NotificationCenterPopups.ReadyToPopUp || InGame;

    protected override async Task<bool> HandleAction(NotificationEventData data, EventArgs? args)
    {
        await FirebaseManager.WaitForReadyAsync();
        if (!FirebaseManager.IsSignedIn)
        {
            Log.Log("user is not signed in; nc not available");
            return true;
        }

        try
        {
            var payload = data.Data!.Payload;
            if (payload.TryGetValue("mid", out var mid))
                NotificationCenterPopups.PushNotificationPopupAvailable = true;
            Log.Log($"popup message found with id {mid}");

            await Open(await WaitForSettledScene(), payload, mid);
        }
        catch (Exception error)
        {
            ULog.Log(error, "OpenNotificationCenter:Handle");
        }

        await UserDataManager.Instance.UpdateUserRewardConfig();
        return true;
    }

    /// <summary>A centre fetched any sooner would belong to a scene that is on its way out.</summary>
    private static async Task<NotificationCenterConfig> WaitForSettledScene()
    {
        // The splash may be asking about the terms, which the overlay would make impossible to answer.
        await Wait.While(SceneChecker.IsSplash).AsTaskAsync();
        var overlay = SharedSignInConfig.CreateBlockingOverlay(keepAcrossScenes: true);
        try
        {
            var config = await NotificationCenterConfig.RetrieveAsync();
            await Wait.Until(() => UserDataManager.IsCreated && !SceneChecker.IsLoading() && CanOpen).AsTaskAsync();
            return config!;
        }
        finally
        {
            overlay.OrNull()?.Destroy();
        }
    }

    private static async Task Open(NotificationCenterConfig config, IReadOnlyDictionary<string, string> payload, string? mid)
    {
        var (manager, inGame) = (config.GetOrCreateNotificationCenter(), InGame);
        var wasClosed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClosed(NotificationCenterManager.ClosedArgs args) => wasClosed.TrySetResult();

        ReferralManager.Instance?.CloseIfOpen();
        manager.Closed += OnClosed;
        var opening = manager.OpenWithoutAnimation(payload, mid, inGame ? InGameScale : 1, hasHeader: !inGame, "push");
        var paused = inGame && PauseIfPlaying();
        await Task.WhenAny(Time.Delay(kOPEN_TIMEOUT_MS), opening, wasClosed.Task);
        manager.Closed -= OnClosed;

        if (wasClosed.Task.IsCompleted || !manager.Exists())
        {
            Log.Log("notification center was closed while busy, aborting open");
        }
        else if (opening is { IsCompletedSuccessfully: true, Result: { } show })
        {
            Log.Log("notification center loaded, opening");
            show.Execute();
            await NotificationCenterPopups.Instance.WaitForPopupClose(
                config, manager, checkForMessages: !inGame, unpauseGame: paused);
            return;
        }
        else
        {
            Log.Log("notification center failed to load, aborting open");
            Log.LogError("timed out waiting for notification center to load");
            await manager.Close();

            // The alert about a failed load found the level paused already, and so will not hold it.
            await Wait.While(() => AlertManager.IsShowing).AsTaskAsync();
        }

        if (!inGame)
            NotificationCenterPopups.Instance.CheckForMessages(false);
        else if (paused && PlatformGameManager.Instance is { GameStatus: PlatformGameState.Pause } game)
            game.GamePlaying();
    }

    /// <summary>Resuming afterwards would revive a finished board, or restart one under the player's own pause menu.</summary>
    private static bool PauseIfPlaying()
    {
        if (PlatformGameManager.Instance is not { GameStatus: PlatformGameState.Playing } game)
            return false;

        game.GamePause();
        return true;
    }
}
