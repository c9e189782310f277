namespace Orvella.Platforms;

/// <summary>Starts other installed apps.</summary>
public interface IAppLauncher
{
    /// <summary>Null when no app has that bundle id.</summary>
    LaunchIntent? GetLaunchIntent(string bundleId);

    void Start(LaunchIntent intent);
}

/// <summary>What starts one app.</summary>
public sealed record LaunchIntent(string Program, IReadOnlyList<string> Arguments);
