using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Backend;

/// <summary>
/// The player's recent mail from the local backend, newest first, to read again once its toast has gone: each message with
/// its address, and its code or link. It stands in for the player's own mailbox, and says so.
/// </summary>
public sealed class MailboxPage : Component
{
    public const string StageName = "Mailbox";

    /// <summary>Under the toasts, which keep clear of its controls, and over every scene and its dialogs.</summary>
    private const int BelowToasts = 60;

    private const string CopiedText = "Copied!";

    private static SceneObject? open;

    private readonly Mailbox mailbox = PlatformServices.Mailbox;
    private SceneObject letters = null!;
    private Label status = null!;
    private SceneObject retry = null!;
    private Label? copied;
    private string copiedText = "";
    private int asked;

    /// <summary>Shows the page over whatever is on screen, or brings the open one up to date.</summary>
    public static void Open()
    {
        if (open.Exists())
        {
            open.Require<MailboxPage>().Refresh();
            return;
        }

        var page = new MailboxPage();
        open = Scenes.Persistent.Add(SystemStage(StageName, BelowToasts,
            Backdrop(),
            Page("Mailbox Page", "Test Mailbox", page.Close,
                Card(
                    Row(
                        Medallion(Icons.Mail, Theme.Blue, 52),
                        Body("This is not your own mailbox. The game's local test backend sends no real mail: what it "
                            + "would send you comes here, and at the top of the window.").FontSized(18).LeftAligned().Flexible())
                        .Spaced(12)),
                Body("").Named("Status").Expose(out page.status),
                SecondaryButton("Try Again", page.Refresh, Icons.Refresh).Named("Try Again").Inactive().As(out page.retry),
                Column().Named("Letters").Spaced(14).As(out page.letters)))
            .With(page));
    }

    protected override void OnEnable() => mailbox.Arrived += Refresh;

    protected override void OnDisable() => mailbox.Arrived -= Refresh;

    protected override void OnStart() => Refresh();

    private async void Refresh()
    {
        // Only the answer to the latest look fills the page.
        int look = ++asked;
        if (letters.Children.Count == 0)
            Say("Looking for mail…");

        var latest = await mailbox.LatestAsync();
        if (!this.Exists() || look != asked)
            return;

        retry.SetActive(latest is null);
        if (latest is null)
        {
            Say("The mailbox could not be reached. Check that the backend is running, and try again.");
            return;
        }

        Say(latest.Count > 0 ? "" : mailbox.IsServed ? "No mail yet." : "This backend sends no test mail.");
        foreach (var old in letters.Children.ToList())
        {
            old.SetParent(null);
            old.Destroy();
        }

        copied = null;
        foreach (var mail in latest)
            Letter(mail).SetParent(letters);
    }

    private void Say(string text)
    {
        status.Text = text;
        status.Owner.SetActive(text.Length > 0);
    }

    private SceneObject Letter(Mail mail)
    {
        var letter = Card(
                Heading(mail.Subject).FontSized(23).LeftAligned().Plain(),
                Row(
                        Icon(Icons.Person, 24, Theme.Accent),
                        Caption(mail.To).Colored(Theme.Ink).LeftAligned().Plain().Flexible(),
                        CopyButton("Copy Address", mail.To))
                    .Spaced(8))
            .Named("Letter")
            .Spaced(10);
        if (mail.Code is { } code)
        {
            letter.Containing(Row(
                    Heading(code).Named("Code").FontSized(40).LeftAligned().Flexible(),
                    CopyButton("Copy Code", code))
                .Spaced(8));
        }
        else if (mail.Link is { } link)
        {
            letter.Containing(
                Caption(link.Replace("?", "?\n")).Named("Link").LeftAligned().Plain(),
                PrimaryButton("Open Link", () => PlatformServices.UrlOpener.Open(link), Icons.External).FontSized(24));
        }
        else
        {
            // The lines of a message are broken where its writer broke them, which is no place for a narrower page.
            letter.Containing(Body(mail.Body.ReplaceLineEndings(" ")).FontSized(18).LeftAligned().Plain());
        }

        return letter;
    }

    private SceneObject CopyButton(string text, string copiedValue)
    {
        var button = QuietButton(text, icon: Icons.Document).Named(text).Sized(190, 50).FontSized(19);
        var label = button.GetInChildren<Label>()!;
        button.OnClick(() =>
        {
            Input.WriteClipboard(copiedValue);
            if (copied.Exists())
                copied!.Text = copiedText;
            (copied, copiedText, label.Text) = (label, text, CopiedText);
        });
        return button;
    }

    private void Close() => open.OrNull()?.Destroy();
}
