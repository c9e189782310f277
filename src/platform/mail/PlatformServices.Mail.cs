/*
 * Builds the mailbox on first use; the lambda reads the current user at each call.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static Mailbox Mailbox => field ??= new Mailbox(Http, Backend, BackendFile("mailbox.json"), () => Auth.CurrentUser);
}
