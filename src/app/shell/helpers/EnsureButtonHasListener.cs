namespace TavixSDK.Scripts.Shell;

/// <summary>A note for scene authors on how a button should be bound. It does nothing while the game runs.</summary>
public sealed class EnsureButtonHasListener : Component
{
    public Button? button;
    public int expectedListenerCount = 1;
    public bool warnOnEmptyListener = true;
}
