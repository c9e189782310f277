namespace Orvella.Platforms;

/// <summary>On a desktop the player has left when the window is minimised or loses the focus.</summary>
public sealed class WindowStatus : IAppStatus
{
    private bool listening;
    private bool wentHome;

    public WindowStatus()
    {
        Application.FocusChanged += focused => wentHome |= listening && !focused;
        Application.PauseChanged += minimised => wentHome |= listening && minimised;
    }

    public void StartListening() => (listening, wentHome) = (true, false);

    public void StopListening() => listening = false;

    public bool CheckIfUserWentHome() => wentHome;
}
