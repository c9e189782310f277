namespace Orvella.Platforms;

public static partial class PlatformServices
{
    /// <summary>
    /// A poll for pushes mails nothing, so it carries no mailbox key: each of its answers, every few seconds, would otherwise
    /// bring a look for mail, and wake a still game twice over.
    /// </summary>
    public static MessagingClient Messaging =>
        field ??= new MessagingClient(new BackendTransport(Http, Backend), BackendFile("push-token"));
}
