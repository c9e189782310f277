namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static MessagingClient Messaging => field ??= new MessagingClient(Transport, BackendFile("push-token"));
}
