/*
 * Creates the client on first use, unless one has been set before.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static RemoteConfigClient RemoteConfig
    {
        get => field ??= new RemoteConfigClient(Transport, BackendFile("remote-config.json"));
        set;
    }
}
