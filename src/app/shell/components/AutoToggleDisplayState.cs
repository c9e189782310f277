namespace TavixSDK.Scripts.Shell;

/// <summary>Shows and hides objects by whether a player is signed in, each time it is enabled.</summary>
public sealed class AutoToggleDisplayState : Component
{
    public SceneObject?[] _enabledIfLoggedIn = [];
    public SceneObject?[] _disabledIfLoggedIn = [];
    public SceneObject?[] _enabledIfLoggedOut = [];
    public SceneObject?[] _disabledIfLoggedOut = [];

    protected override void OnEnable()
    {
        bool signedIn = UserDataManager.Instance.IsSignedIn();
        _enabledIfLoggedIn.SetActive(signedIn);
        _disabledIfLoggedIn.SetActive(!signedIn);
        _enabledIfLoggedOut.SetActive(!signedIn);
        _disabledIfLoggedOut.SetActive(signedIn);
    }
}
