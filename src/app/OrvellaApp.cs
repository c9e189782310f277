namespace TavixSDK.Scripts;

/// <summary>The app's entry point: a host calls <see cref="Register"/> and then starts the engine.</summary>
public static class OrvellaApp
{
    /// <summary>Declares every feature's start-up hooks, scenes and resources. Hooks run in this order.</summary>
    public static void Register()
    {
        FrameworkSetup.Register();
        BackendSetup.Register();
        ShellSetup.Register();
        LinksSetup.Register();
        NotificationsSetup.Register();
        WebSetup.Register();
        GameSetup.Register();
    }
}
