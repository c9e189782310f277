/*
 * Refresh switches both lists by the current sign-in state. It runs on each enabling and, once
 * Firebase is ready and OnWake has subscribed, on each change of that state.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Shows some objects only to a signed-in player, and others only to a signed-out one.</summary>
public sealed class AuthStateVisibilityController : Component
{
    public List<SceneObject> visibleWhenLoggedIn = [], visibleWhenLoggedOut = [];

    private IAuthClient? auth;

    protected override async void OnWake()
    {
        var gateway = await FirebaseManager.WaitForReadyAsync();
        // The wait can outlast this component or the game, and subscribing then would leave a
        // handler that OnDestroy no longer removes.
        if (FirebaseManager.IsShuttingDown || !Application.IsPlaying || !this.Exists())
            return;

        auth = gateway.GetAuth();
        auth.StateChanged += OnAuthStateChanged;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => auth?.StateChanged -= OnAuthStateChanged;

    private void OnAuthStateChanged(object? sender, EventArgs args) => Refresh();

    private void Refresh()
    {
        visibleWhenLoggedIn.SetActive(FirebaseManager.IsSignedIn);
        visibleWhenLoggedOut.SetActive(!FirebaseManager.IsSignedIn);
    }
}
