namespace TavixSDK.Scripts.Shell;

/// <summary>Lets the cloud clips give input back and put the loading screen away.</summary>
public sealed class AnimationUnload : Component
{
    public UIView Loading = null!;
    public FadeGroup? _canvasGroup;

    public void UnloadLoadingScreen() => Loading.Hide();

    public void SetRaycastBlocking(bool blocking) => _canvasGroup?.BlocksInput = blocking;
}
