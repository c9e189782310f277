namespace Orvella.Widgets;

public static partial class Ui
{
    private const float RibbonWidth = 356;
    private const float RibbonHeight = 72;
    private const float RibbonRadius = 28;

    /// <summary>The sky, carried on into the window's margins. A scene needs one, behind whatever slides.</summary>
    public static SceneObject Backdrop() => Group("Backdrop")
        .With(new Image { Sprite = Artwork.Sky, Fit = ImageFit.Stretch, Bleeds = true, Opaque = true, BlocksInput = false });

    /// <summary>Dims the whole window and stops the pointer.</summary>
    public static SceneObject Scrim() => Group("Scrim").With(new Box { Fill = Theme.Scrim, Bleeds = true });

    /// <summary>A whole screen over the sky: "Header", and a "Sheet" that scrolls the content at "Sheet/List/Content".</summary>
    public static SceneObject Page(string name, string title, Action? back, params IEnumerable<SceneObject> content) =>
        Group(name, Sheet(ScrollList("List", content).Stretched(5).Padded(Theme.PanelPadding - 5)), Header(title, back))
            .With(new InputArea());

    /// <summary>
    /// "Title" across the top of its parent, and the button "Back" when there is somewhere to go back to. Toasts keep clear
    /// of the title while it is in front.
    /// </summary>
    public static SceneObject Header(string title, Action? back = null) => new SceneObject("Header")
        .AlongTop(Theme.HeaderHeight)
        .Containing(Title(title).Boxed(350, 64).With(new KeepClear { OnlyInFront = true }))
        .Containing(back is null ? [] : [BackButton(back).Pinned(Anchor.Left, Theme.Margin)]);

    /// <summary>A panel that fills the screen below a header and leaves its children to their own anchors.</summary>
    public static SceneObject Sheet(params IEnumerable<SceneObject> children) => Group("Sheet", children)
        .Stretched(new Insets(Theme.Margin, Theme.HeaderHeight, Theme.Margin, Theme.Margin + 8))
        .With(PanelBox());

    /// <summary>A raised cream column.</summary>
    public static SceneObject Panel(params IEnumerable<SceneObject> children) =>
        Column(children).Named("Panel").Sized(Theme.PanelWidth, 0).Padded(Theme.PanelPadding).With(PanelBox());

    /// <summary>A flat column that sets something apart within a panel.</summary>
    public static SceneObject Card(params IEnumerable<SceneObject> children) => Column(children)
        .Named("Card")
        .Padded(18)
        .Spaced(8)
        .With(new Box { Fill = Theme.Lavender, Radius = 24, BorderWidth = 2, Border = Theme.Line });

    /// <summary>A <see cref="StillDialog"/> that pops up each time it is activated, also while the game is paused.</summary>
    public static SceneObject Dialog(string name, string title, params IEnumerable<SceneObject> content) =>
        StillDialog(name, title, content)
            .Playing(new Clip("Open").On("Scrim").With(Clips.FadeIn(0.2f)).On("Panel").With(Clips.PopIn(0.3f)), unscaled: true);

    /// <summary>
    /// "Scrim" and a centred "Panel", titled at "Panel/Ribbon/Content/Title", to be animated by its owner. Toasts keep clear
    /// of the panel while it is in front.
    /// </summary>
    public static SceneObject StillDialog(string name, string title, params IEnumerable<SceneObject> content) => Group(name,
        Scrim(),
        Panel(content)
            .Padded(new Insets(Theme.PanelPadding, RibbonHeight - 10, Theme.PanelPadding, Theme.PanelPadding))
            .With(new KeepClear { OnlyInFront = true })
            .Containing(Ribbon(title).Floating().Pinned(Anchor.Top, 0, RibbonHeight / 2 - 4)));

    /// <summary>
    /// A title on a raised band, on one line that keeps clear of the band's rounded ends. Toasts keep clear of the band
    /// while it is in front.
    /// </summary>
    public static SceneObject Ribbon(string title, Tone? tone = null) => Raised(
            "Ribbon",
            tone ?? Theme.Purple,
            RibbonRadius,
            Title(title).FontSized(32).OneLine().Boxed(RibbonWidth - (2 * RibbonRadius) - 8, 54).Outlined(Theme.Outline, 2.5f))
        .Sized(RibbonWidth, RibbonHeight)
        .With(new KeepClear { OnlyInFront = true });

    /// <summary>Covers its parent with a scrim and a spinner: see <see cref="Veil"/>.</summary>
    public static SceneObject LoadingVeil(string name = "Loading") => Group(name,
            Scrim().Playing(Clips.FadeIn(), unscaled: true),
            new SceneObject("Plate").Sized(124).With(PanelBox()).Playing(Clips.PopIn(), unscaled: true).Containing(Spinner(68))
                .As(out var plate))
        .With(new Veil { plate = plate });

    /// <summary>A <see cref="LoadingVeil"/> on a canvas of its own, which only alerts come above.</summary>
    public static SceneObject LoadingOverlay(string name = "Loading Overlay") => Stage(name, CanvasOrder.Blocking, LoadingVeil());

    private static Box PanelBox() => new()
    {
        Fill = Theme.Cream,
        Radius = Theme.PanelRadius,
        BorderWidth = 4,
        Shadow = Color.Hex(0xB79CF0),
        ShadowOffset = new Vector2(0, -8),
    };

    /// <summary>A flat, rounded fill in a tone's colours, which lets clicks through.</summary>
    public static Box Tinted(Tone tone, float radius, float border = 3) =>
        new() { Fill = tone.Top, FillBottom = tone.Bottom, Radius = radius, BorderWidth = border, BlocksInput = false };

    /// <summary>A slab whose content rides on its face.</summary>
    public static SceneObject Raised(string name, Tone tone, float radius, params IEnumerable<SceneObject> content) =>
        new SceneObject(name)
            .Containing(Group("Content", content).As(out var face))
            .With(new Slab { Tone = tone, Radius = radius, Content = face });
}
