namespace Orvella.Platforms;

/// <summary>Whether the device can run the backend SDK.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}

/// <summary>The backend project that this build talks to.</summary>
public sealed record BackendApp(Uri Address);

/// <summary>The entry point of the backend SDK.</summary>
public class BackendSdk
{
    private BackendApp? app;

    /// <summary>Unlike reading <see cref="DefaultApp"/>, asking does not create the app.</summary>
    public bool IsAppCreated => app is not null;

    public BackendApp? DefaultApp => app ??= new BackendApp(PlatformServices.Backend);

    /// <summary>
    /// A hosted backend is taken to be up: one that is down shows later, as a failed fetch. After a failure, checking again is
    /// the way to try once more.
    /// </summary>
    public virtual BackendState State => BackendState.Up;

    /// <summary>A desktop lacks nothing. A hosted backend that is down shows later, as a failed fetch.</summary>
    public virtual async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await Task.Yield();
        return DependencyStatus.Available;
    }
}
