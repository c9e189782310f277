namespace Orvella.Platforms;

/// <summary>Tells whether the player left the app during a watch period.</summary>
public interface IAppStatus
{
    /// <summary>Begins a new period.</summary>
    void StartListening();

    void StopListening();

    /// <summary>The answer for the latest period, also after it has ended.</summary>
    bool CheckIfUserWentHome();
}
