namespace TavixSDK.Scripts.Account;

/// <summary>The developer settings' entries for two debuggers, neither of which this platform has.</summary>
public sealed class DevSettingsHandler : Component
{
    public SharedSignInDebugger signInDebuggerTemplate = null!;
    public SceneObject devSettingsContainer = null!;
    public SceneObject mediationDebuggerContainer = null!;
    public SceneObject sharedSignInDebugContainer = null!;

    public static bool IsMediationDebuggerAvailable => false;

    public static bool IsSharedSignInDebuggerAvailable => false;

    public void OpenMediationDebugger()
    {
        // There is no mediation debugger to open on this platform.
    }

    public void OpenSharedSignInDebugger() => Alert.Tell("Error", "Shared Sign In Debugger not available", "Okay");

    protected override void OnEnable()
    {
        devSettingsContainer.SetActive(false);
        mediationDebuggerContainer.SetActive(false);
        sharedSignInDebugContainer.SetActive(false);
    }
}
