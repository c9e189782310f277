/*
 * Marks the log as using the backend and queues the layer's start-up steps for after the first
 * scene. Call Register once, since a second call would queue them again.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>The start-up hooks of the backend layer.</summary>
public static class BackendSetup
{
    public static void Register()
    {
        ULog.UsesBackend = true;
        Application.AfterFirstScene += PrivacyManager.Initialize;
        Application.AfterFirstScene += () => TavixCache.Initialize().Forget();
        Application.AfterFirstScene += UserAvatarList.Initialize;
        Application.AfterFirstScene += MailNotifier.Install;
    }
}
