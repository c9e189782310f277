namespace TavixSDK.Scripts.Account;

/// <summary>Lists the sister games that share a sign-in. This platform shares none, so the list stays empty.</summary>
public sealed class SharedSignInDebugger : Component
{
    public SceneObject scrollViewContent = null!;
    public SharedSignInDebugEntry gameEntryTemplate = null!;

    public void UpdateUI() => Unavailable(nameof(UpdateUI)).Forget();

    public void RequestPermissionForBundle(string bundleId) =>
        Unavailable($"{nameof(RequestPermissionForBundle)}({bundleId})").Forget();

    public void OnCloseButtonPressed() => Owner.Destroy();

    protected override void OnStart() => UpdateUI();

    private static Task Unavailable(string operation) =>
        Task.FromException(new PlatformNotSupportedException($"{operation} is not implemented on this platform."));
}
