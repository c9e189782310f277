namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static FunctionsClient Functions => field ??= new FunctionsClient(Transport, Auth);
}
