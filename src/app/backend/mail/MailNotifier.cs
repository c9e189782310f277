namespace TavixSDK.Scripts.Backend;

/// <summary>Shows mail from the local backend as it arrives, as a phone would. Clicking a message with a link opens it.</summary>
public sealed class MailNotifier : Component
{
    /// <summary>Long enough to close the alert that announces a code, then copy the code by hand.</summary>
    private const float ShowSeconds = 30;

    private const float ShowPlainSeconds = 6;

    private readonly Mailbox mailbox = PlatformServices.Mailbox;
    private bool isPolling;
    private Toast? toast;
    private bool toastHasLink;

    public static void Install() => Scenes.Persistent.Add(new SceneObject("Mail").With(new MailNotifier()));

    protected override void OnEnable() => GameEvents.Received += OnGameEvent;

    protected override void OnDisable() => GameEvents.Received -= OnGameEvent;

    protected override void OnUpdate()
    {
        // Mail comes with the answers to the game's own requests, so a game that asks nothing is sent none to look for.
        if (!isPolling && mailbox.IsDue)
            PollAsync();
    }

    private async void PollAsync()
    {
        isPolling = true;
        try
        {
            if (await mailbox.TakeNewAsync() is [.., var newest] && this.OrNull() is not null)
                Show(newest);
        }
        finally
        {
            isPolling = false;
        }
    }

    private void OnGameEvent(string name)
    {
        // The dashboard has controls all along its top, and nothing there asks for a code. A link can be opened at any
        // time, such as the one that confirms a new account's address, and its slim toast keeps clear of the corners.
        if (name == "dashboard" && !toastHasLink)
            toast.OrNull()?.Dismiss();
    }

    private void Show(Mail mail)
    {
        // A newer message means that the code on screen is spent.
        toast.OrNull()?.Dismiss();

        var link = mail.Link;
        toastHasLink = link is not null;
        var gist = link is not null ? "\nClick here to open the link." : mail.Code is null ? $"\n{mail.Body.Split('\n')[0]}" : "";
        toast = Toast.Show(
            mail.Subject,
            $"Local test mail to {mail.To}{gist}",
            Icons.Mail,
            (mail.Code ?? link) is null ? ShowPlainSeconds : ShowSeconds,
            link is null ? null : () => PlatformServices.UrlOpener.Open(link)).Slim();
    }
}
