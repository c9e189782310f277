/*
 * Hooks the framework into start-up: the poller and routine host are forgotten before the first
 * scene and the poller is created after it, while two configuration assets get the factories that
 * build them.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>The framework's start-up hooks and built-in assets.</summary>
public static class FrameworkSetup
{
    public static void Register()
    {
        Application.BeforeFirstScene += ThreadHelper.Poller.Forget;
        Application.BeforeFirstScene += RoutineHost.Forget;
        Application.AfterFirstScene += ThreadHelper.Poller.Create;
        Application.AfterFirstScene += Constants.Prefs.SetFirstRunValue;
        CustomPlayerLoopConfig.Register(() => new CustomPlayerLoopConfig());
        SharedSignInConfig.Register(() => new SharedSignInConfig());
    }
}
