/*
 * Holds the app status service, creating a WindowStatus at the first read if none was set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAppStatus AppStatus
    {
        get => field ??= new WindowStatus();
        set;
    }
}
