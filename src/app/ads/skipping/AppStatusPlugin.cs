/*
 * Wraps the platform's app status so that its failures are logged and do not reach the caller.
 * OnStart fetches the service; after that, Listen switches the watching on and off, and
 * CheckIfUserWentHome asks for the result.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Tells an ad that was closed early from one that the player abandoned by leaving the app.</summary>
public sealed class AppStatusPlugin : Singleton<AppStatusPlugin>
{
    private IAppStatus? _appStatus;
    private bool _isListening;

    /// <summary>
    /// Throws until OnStart has obtained the service. Listen and CheckIfUserWentHome use it inside
    /// their try blocks, so a call that comes too early ends up in the log.
    /// </summary>
    private IAppStatus AppStatus => _appStatus ?? throw new InvalidOperationException("The app status is not available.");

    public void Listen(bool active)
    {
        try
        {
            ULog.Log($"AppStatusPlugin: Listening [{active}]");
            if (active == _isListening)
                ULog.LogError(active ? "AppStatusPlugin: already listening!" : "AppStatusPlugin: already stopped listening!");
            else if (active)
                AppStatus.StartListening();
            else
                AppStatus.StopListening();
            // Reached when the service call did not throw, so after a failed start the flag stays
            // false and the next Listen(true) tries again.
            _isListening = active;
        }
        catch (Exception e)
        {
            ULog.Log(e, $"AppStatusPlugin:Listen({active})");
        }
    }

    /// <summary>True as well when it cannot be told.</summary>
    public bool CheckIfUserWentHome()
    {
        try
        {
            bool wentHome = AppStatus.CheckIfUserWentHome();
            ULog.Log($"AppStatusPlugin: User went home [{wentHome}]");
            return wentHome;
        }
        catch (Exception e)
        {
            ULog.Log(e, "AppStatusPlugin:CheckIfUserWentHome");
            return true;
        }
    }

    protected override void OnStart()
    {
        ULog.Log("AppStatusPlugin: Start()");
        try
        {
            _appStatus = PlatformServices.AppStatus;
        }
        catch (Exception e)
        {
            ULog.Log(e, "AppStatusPlugin:Start");
        }
    }
}
