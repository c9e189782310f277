namespace Orvella.Widgets;

// Texts are centred, wrap at their width and grow downwards. Boxed() gives one a fixed rectangle that it shrinks to fit.
public static partial class Ui
{
    /// <summary>Large, white and outlined, for use over the sky or the board.</summary>
    public static SceneObject Title(string text) =>
        Text("Title", text, Font.Heading, Theme.TitleSize, Color.White).Outlined(Theme.Outline, 3.5f);

    public static SceneObject Heading(string text) => Text("Heading", text, Font.Heading, Theme.HeadingSize, Theme.Ink);

    public static SceneObject Body(string text) => Text("Body", text, Font.Body, Theme.BodySize, Theme.Ink);

    public static SceneObject Caption(string text) => Text("Caption", text, Font.Body, Theme.CaptionSize, Theme.SoftInk);

    /// <summary>Keeps a line's room while it is empty, so a form does not jump when it speaks.</summary>
    public static SceneObject ErrorLine(string text = "") =>
        Text("Error", text, Font.Body, Theme.CaptionSize, Theme.Error).Bold();

    private static SceneObject Text(string name, string text, Font font, float size, Color color) => new SceneObject(name)
        .Sized(Theme.ContentWidth, 0)
        .With(new Label { Text = text, Font = font, FontSize = size, Color = color })
        .With(new FitContent());
}
