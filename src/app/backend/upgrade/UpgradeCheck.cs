/*
 * Asks the backend function requiresUpgrade about the running version and, when the answer is
 * true, shows an alert whose button opens the store listing and quits. OnWake obtains the Firebase
 * manager, and OnStart runs a routine that waits for it before launching the asynchronous check.
 * The check only sets a flag; OnUpdate polls that flag, raises the alert and then disables the
 * component.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>Asks the backend whether this version is still allowed, and sends the player to the store when it is not.</summary>
public class UpgradeCheck : Component
{
    /// <summary>
    /// Hands the verdict from the asynchronous check to OnUpdate. It becomes true only through a
    /// reply that demands an upgrade, so a failed check leaves it as it was.
    /// </summary>
    private static bool shouldBlockUser;

    private FirebaseManager firebaseManager = null!;

    private static string AppVersion => PlatformServices.App.Version;

    public static void BlockUser()
    {
        ULog.LogWarning("UpgradeCheck.BlockUser() - forcing user to upgrade");
        const string message = "Your build is out of date. Please upgrade to the latest version before continuing.";
        new Alert("Upgrade Required", message, cancelable: false)
            .SetPositiveButton("OK", ShowAppListing, dismissOnClick: true)
            .Show();
    }

    public static void ShowAppListing()
    {
        // The listing has to be opened before the quit is requested, since the app cannot hand
        // over the link once it has gone.
        PlatformServices.UrlOpener.Open(GameConfig.RateURL);
        KillApp();
    }

    public static void KillApp() => Application.Quit();

    protected override void OnWake()
    {
        EngineConsole.Log("UpgradeCheck.Awake()");
        firebaseManager = FirebaseManager.Instance;
    }

    protected override void OnStart() => StartRoutine(CheckOnceReady());

    protected override void OnUpdate()
    {
        if (!shouldBlockUser)
            return;

        ULog.LogFormat("Application version running {0}. Requires upgrade!", AppVersion);
        BlockUser();
        // OnUpdate runs again on later frames, so without this reset and the disabling below a new
        // alert would be raised each time.
        shouldBlockUser = false;
        Enabled = false;
    }

    private IEnumerator CheckOnceReady()
    {
        EngineConsole.Log("UpgradeCheck.Start()");
        yield return Wait.Until(() => firebaseManager.IsReady());
        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        EngineConsole.Log("UpgradeCheck.InitializeFirebase()");
        CheckForUpgradeAsync().Forget();
    }

    private async Task CheckForUpgradeAsync()
    {
        EngineConsole.Log("UpgradeCheck.CheckForUpgrade()");
        try
        {
            var reply = await firebaseManager.CallHttpsFunctionAsync("requiresUpgrade", new() { ["appVersion"] = AppVersion });
            // A reply that is no map becomes an empty one; the missing key is logged and the
            // lookup below throws, which ends in the general catch with the flag untouched.
            var resultData = reply.AsMap() ?? [];
            resultData.LogIfMissingKeys("UpgradeCheck::CheckForUpgradeAsync: resultData", "requiresUpgrade");
            var requiresUpgrade = (bool)resultData["requiresUpgrade"]!;
            EngineConsole.Log($"App Requires upgrade? {requiresUpgrade}");
            shouldBlockUser = requiresUpgrade;
        }
        catch (Exception e) when (FirebaseUtil.MeansSignInEnded(e))
        {
            EngineConsole.LogWarning($"Upgrade check skipped: the sign-in has ended. {e.Message}");
        }
        catch (Exception e)
        {
            // A backend fault must not lock players out.
            EngineConsole.LogError($"Failed to perform upgrade check.{e.Message}");
        }
    }
}
