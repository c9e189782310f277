namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static RemoteConfigClient RemoteConfig
    {
        get => field ??= new RemoteConfigClient(Transport, Data.PathOf("remote-config.json"));
        set;
    }
}
