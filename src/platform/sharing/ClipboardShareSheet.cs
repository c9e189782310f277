using static Orvella.Widgets.Ui;

namespace Orvella.Platforms;

/// <summary>Shares by copying the text to the clipboard, and says so in a small dialog.</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private const int BelowToasts = 50;

    private SceneObject? sheet;

    public void Share(string text, string title)
    {
        Input.WriteClipboard(text);
        Close();
        sheet = Scenes.Persistent.Add(SystemStage("Share Sheet", BelowToasts,
            Dialog("Dialog", title,
                Chip("Copied to your clipboard", Theme.Green),
                Card(Caption(Wrappable(text)).Colored(Theme.Ink).Plain()),
                Body("Paste it into a message to a friend."),
                PrimaryButton("Done", Close).With(new CancelButton()))));
    }

    /// <summary>A link is one long word, for which the whole text would be shrunk.</summary>
    private static string Wrappable(string text) => text.Replace("?", "?\n").Replace("&", "&\n");

    private void Close() => sheet.OrNull()?.Destroy();
}
