namespace TavixSDK.Scripts.Backend;

/// <summary>
/// Shows mail from the local backend as it arrives, as a phone would. Clicking a message with a link opens the link, and
/// any other opens the mailbox, where the message can be read again.
/// </summary>
public sealed class MailNotifier : Component
{
    /// <summary>Long enough to close the alert that announces a code, then copy the code by hand.</summary>
    private const float ShowSeconds = 30;

    private const float ShowPlainSeconds = 6;

    private readonly Mailbox mailbox = PlatformServices.Mailbox;
    private readonly List<(Toast Toast, Mail Mail)> shown = [];
    private bool isPolling;

    public static void Install() => Scenes.Persistent.Add(new SceneObject("Mail").With(new MailNotifier()));

    /// <summary>Takes away the toast of a code that the backend has taken, so that the player types it no more.</summary>
    public static void Used(string code)
    {
        foreach (var (toast, mail) in Scenes.Find<MailNotifier>()?.shown ?? [])
        {
            if (mail.Code == code)
                toast.OrNull()?.Dismiss();
        }
    }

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
            // What one look brings, such as a notice of a changed address beside the new address's link, shows in full.
            var arrived = await mailbox.TakeNewAsync();
            if (this.OrNull() is not null)
            {
                foreach (var mail in arrived)
                    Show(mail);
            }
        }
        finally
        {
            isPolling = false;
        }
    }

    private void OnGameEvent(string name)
    {
        // Nothing on the dashboard asks for a code. A link can be opened at any time, such as the one that confirms a new
        // account's address, and a message of any other kind, such as the notice of a changed address, stays its time to
        // be read: the way to the dashboard is often the alert that came with it.
        if (name != "dashboard")
            return;

        foreach (var (toast, mail) in shown)
        {
            if (mail.Code is not null)
                toast.OrNull()?.Dismiss();
        }
    }

    private void Show(Mail mail)
    {
        // A newer code for the same purpose means that the one on screen is spent.
        shown.RemoveAll(entry => !entry.Toast.Exists());
        foreach (var (toast, older) in shown)
        {
            if (mail.Code is not null && older.Code is not null && older.Body == mail.Body)
                toast.Dismiss();
        }

        var link = mail.Link;
        var gist = link is not null ? "\nClick here to open the link." : mail.Code is null ? "\nClick here to read it." : "";
        shown.Add((Toast.Show(
            mail.Subject,
            $"Local test mail to {mail.To}{gist}",
            Icons.Mail,
            (mail.Code ?? link) is null ? ShowPlainSeconds : ShowSeconds,
            link is null ? MailboxPage.Open : () => PlatformServices.UrlOpener.Open(link)).Slim(), mail));
    }
}
