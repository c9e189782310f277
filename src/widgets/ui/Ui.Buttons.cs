namespace Orvella.Widgets;

// A button is named after its text, the label at "Content/Label". Its action is bound, so it outlasts RemoveAllListeners.
public static partial class Ui
{
    /// <summary>Raised by every click on a themed control, before the control's own listeners.</summary>
    public static event Action? ControlClicked;

    public static SceneObject PrimaryButton(string text, Action? clicked = null, Sprite? icon = null) =>
        ChunkyButton(text, Theme.Green, clicked, icon);

    public static SceneObject SecondaryButton(string text, Action? clicked = null, Sprite? icon = null) =>
        ChunkyButton(text, Theme.Blue, clicked, icon);

    public static SceneObject DangerButton(string text, Action? clicked = null, Sprite? icon = null) =>
        ChunkyButton(text, Theme.Red, clicked, icon);

    /// <summary>White, for the lesser of two choices and for rows of a menu.</summary>
    public static SceneObject QuietButton(string text, Action? clicked = null, Sprite? icon = null) =>
        TextButton(text, Theme.Paper, Heading(text).FontSized(24).Colored(Theme.Accent), icon, Theme.Accent)
            .Sized(Theme.ContentWidth, Theme.ButtonHeight - 6)
            .OnClick(clicked);

    public static SceneObject ChunkyButton(string text, Tone tone, Action? clicked = null, Sprite? icon = null) =>
        TextButton(text, tone, Title(text).FontSized(28).Outlined(tone.Edge, 2), icon, Color.White)
            .Sized(Theme.ContentWidth, Theme.ButtonHeight)
            .OnClick(clicked);

    /// <summary>Only a text, which lights up under the pointer.</summary>
    public static SceneObject LinkButton(string text, Action? clicked = null) =>
        Flat(text, 14, Group("Content", Filling(Body(text).FontSized(19).Bold().Colored(Theme.Accent), new Insets(8, 2))))
            .Sized(Theme.ContentWidth, 40)
            .OnClick(clicked);

    public static SceneObject IconButton(string name, Sprite icon, Action? clicked = null, Tone? tone = null, float size = 60) =>
        Medallion(icon, tone ?? Theme.Purple, size).Named(name).OnClick(clicked);

    /// <summary>An icon button whose face is a label, to be swapped between the glyphs of <see cref="Icons"/>.</summary>
    public static SceneObject GlyphButton(string name, string glyph, Action? clicked = null) =>
        Raised(name, Theme.Purple, Theme.ControlRadius, Filling(Heading(glyph).FontSized(32).Colored(Color.White), 0))
            .Sized(60, 64)
            .OwnSize()
            .OnClick(clicked);

    public static SceneObject FlatIconButton(string name, Sprite icon, Action? clicked = null, float size = 44) =>
        Flat(name, size / 2, Icon(icon, size * 0.55f, Theme.SoftInk)).Sized(size).OwnSize().OnClick(clicked);

    /// <summary>The red cross "Close" on the top right corner of its parent.</summary>
    public static SceneObject CloseButton(Action? clicked = null) =>
        IconButton("Close", Icons.Close, clicked, Theme.Red, 52).Floating().Pinned(Anchor.TopRight, 14, 20)
            .With(new CancelButton());

    internal static void AnnounceClick() => ControlClicked?.Invoke();

    private static SceneObject BackButton(Action clicked) => IconButton("Back", Icons.Back, clicked).With(new CancelButton());

    private static SceneObject TextButton(string name, Tone tone, SceneObject label, Sprite? icon, Color iconColor)
    {
        if (icon is null)
            return Raised(name, tone, Theme.ControlRadius, Filling(label, new Insets(14, 8)));

        return Raised(name, tone, Theme.ControlRadius,
            Icon(icon, 30, iconColor).Pinned(Anchor.Left, 20),
            Filling(label, new Insets(56, 8, 24, 8)));
    }

    private static SceneObject Filling(SceneObject label, Insets insets) => label.Named("Label").Boxed(0, 0).Stretched(insets);

    private static SceneObject Flat(string name, float radius, params IEnumerable<SceneObject> children) =>
        new SceneObject(name).With(new FadeGroup()).With(new HoverTint { Radius = radius }).Containing(children);
}
