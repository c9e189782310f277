namespace TavixSDK.Scripts.Account;

/// <summary>Sends the player to the main rewards app to cash out, or to this game's own view where that app is missing.</summary>
public sealed class CashoutRedirect : Component
{
    public static void OnOpenTavixAppButtonPressed()
    {
        if (GameConfig.GamePlatform == "Android")
            OpenTavixAndroid();
        else
            OpenTavixIOS();
    }

    public static void OpenTavixAndroid()
    {
        if (FindRewardsApp() is { } intent)
            PlatformServices.AppLauncher.Start(intent);
        else
            GameEvents.Send("cashout");
    }

    public static void OpenTavixIOS() => ULog.Log("CashoutRedirect: OpenTavixIOS()");

    private static LaunchIntent? FindRewardsApp()
    {
        try
        {
            return PlatformServices.AppLauncher.GetLaunchIntent(Constants.GameUnique.APP_BUNDLE_ID.TAVIX_ANDROID);
        }
        catch (Exception e)
        {
            ULog.LogWarning($"CashoutRedirect: could not look for the rewards app: {e.Message}");
            return null;
        }
    }
}
