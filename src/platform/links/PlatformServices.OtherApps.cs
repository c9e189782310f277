/*
 * Shares one link inbox, and an app launcher built from settings on first read unless one was set
 * before.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IncomingLinks IncomingLinks { get; } = new();

    public static IAppLauncher AppLauncher
    {
        get => field ??= new ConfiguredAppLauncher(Settings.GetSection("InstalledApps"));
        set;
    }
}
