namespace TavixSDK.Scripts.Backend;

/// <summary>Shows mail from the local backend as it arrives, as a phone would. Clicking a message with a link opens it.</summary>
public sealed class MailNotifier : Component
{
    private const float PollSeconds = 0.25f;

    /// <summary>Long enough to close the alert that announces a code, then copy the code by hand.</summary>
    private const float ShowSeconds = 30;

    private const float ShowPlainSeconds = 6;

    // Opened with the game, so that only mail from earlier runs counts as read.
    private readonly Mailbox mailbox = PlatformServices.Mailbox;
    private float untilPoll;
    private Toast? toast;

    public static void Install() => Scenes.Persistent.Add(new SceneObject("Mail").With(new MailNotifier()));

    protected override void OnUpdate()
    {
        untilPoll -= Time.RealDelta;
        if (untilPoll > 0)
            return;

        untilPoll = PollSeconds;
        if (mailbox.TakeNew() is [.., var newest])
            Show(newest);
    }

    private void Show(Mail mail)
    {
        // A newer message means that the code on screen is spent.
        if (toast.Exists())
            toast.Dismiss();

        var link = mail.Link;
        toast = Toast.Show(
            mail.Subject,
            $"Local test mail to {mail.To}\n{(link is null ? mail.Body.Split('\n')[0] : "Click here to open the link.")}",
            Icons.Mail,
            (mail.Code ?? link) is null ? ShowPlainSeconds : ShowSeconds,
            link is null ? null : () => PlatformServices.UrlOpener.Open(link));
    }
}
