using Orvella.Server;

namespace Orvella.Desktop;

/// <summary>
/// Waits for the built-in backend, which unlike a hosted one cannot come back by itself: once it has failed to start, every
/// request would fail as if the network were lost.
/// </summary>
internal sealed class EmbeddedBackendSdk(GameSession session) : BackendSdk
{
    // A restart can fail before there is a new backend to ask, such as when another program has taken its port.
    private BackendState? unstarted;

    public override BackendState State => unstarted ?? session.EmbeddedBackend!.Ready switch
    {
        { IsCompletedSuccessfully: true } => BackendState.Up,
        { Exception.InnerException: { } failure } => BackendState.Failed(BackendStartException.Explain(failure).Message),
        _ => BackendState.Starting,
    };

    public override async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            // Asked again after a failure, the player has had the chance to mend its cause.
            if (State.HasFailed)
            {
                unstarted = null;
                session.RestartBackend();
            }

            // As background work, so that a stepped clock waits for the start as it would for a request.
            var backend = session.EmbeddedBackend!;
            await Background.Run(() => backend.Ready);
            return DependencyStatus.Available;
        }
        catch (Exception e)
        {
            var failure = BackendStartException.Explain(e);
            // The sentence that the player is shown; the cause's type and stack would tell a player nothing more.
            EngineConsole.LogError($"The built-in backend could not start: {failure.Message}");
            unstarted = BackendState.Failed(failure.Message);
            return DependencyStatus.UnavailableOther;
        }
    }
}
