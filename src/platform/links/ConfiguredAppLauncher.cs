using System.Diagnostics;
using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

/// <summary>
/// Knows the apps that the player has listed by bundle id, each as a program or as a list of a program and its arguments.
/// </summary>
public sealed class ConfiguredAppLauncher(IConfiguration apps) : IAppLauncher
{
    public LaunchIntent? GetLaunchIntent(string bundleId)
    {
        // The id comes from outside, so it is only compared: as a configuration path it could pick out a mere argument.
        var entry = apps.GetChildren().FirstOrDefault(app => app.Key == bundleId);
        string[] command = entry?.Value is { } program ? [program] : entry?.Get<string[]>() ?? [];
        return command is [{ Length: > 0 } first, .. var rest] ? new LaunchIntent(first, rest) : null;
    }

    public void Start(LaunchIntent intent) => Process.Start(intent.Program, intent.Arguments).Dispose();
}
