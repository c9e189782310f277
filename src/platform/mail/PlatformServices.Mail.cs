namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static Mailbox Mailbox => field ??= new Mailbox(Data.PathOf("outbox"));
}
