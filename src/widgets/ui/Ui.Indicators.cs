namespace Orvella.Widgets;

public static partial class Ui
{
    /// <summary>Art as large as fits the rectangle. It lets the pointer through.</summary>
    public static SceneObject Picture(Sprite? sprite, float width, float height) =>
        new SceneObject("Picture").Sized(width, height).With(new Image { Sprite = sprite, BlocksInput = false });

    /// <inheritdoc cref="Picture(Sprite, float, float)"/>
    public static SceneObject Picture(Sprite? sprite, float side) => Picture(sprite, side, side);

    public static SceneObject Icon(Sprite icon, float size = 32, Color? color = null) =>
        Picture(icon, size).Named("Icon").Colored(color ?? Color.White);

    /// <summary>An icon on a raised, rounded square.</summary>
    public static SceneObject Medallion(Sprite icon, Tone tone, float size = 84)
    {
        var ink = tone == Theme.Paper ? Theme.Accent : Color.White;
        var medallion = Raised("Medallion", tone, size * 0.32f, Icon(icon, size * 0.54f, ink));
        medallion.Require<Slab>().Thickness = MathF.Min(6, size / 11);
        return medallion.Sized(size, size + 4).OwnSize();
    }

    /// <summary>Rays of light that are to be turned. For still ones, a picture of the rays is cheaper.</summary>
    public static SceneObject Rays(float size, Color color) =>
        new SceneObject("Rays").Sized(size).With(new LightRays { Color = color, BlocksInput = false });

    /// <summary>Turning rays of light, to put behind a prize.</summary>
    public static SceneObject Sunburst(float size, Color? color = null) =>
        Rays(size, color ?? Theme.Gold.Top).Named("Sunburst").Playing(Clips.Spin(18), unscaled: true);

    /// <summary>A count or a mark on the top right corner of its parent.</summary>
    public static SceneObject Badge(string text = "", Tone? tone = null) => new SceneObject("Badge")
        .Sized(30)
        .Floating()
        .Pinned(Anchor.TopRight, 9, 9)
        .With(Capsule(tone ?? Theme.Red, 2.5f))
        .Containing(Filling(Heading(text).FontSized(17).Bold().Colored(Color.White), 3));

    /// <summary>A short text on a capsule that is as wide as it needs.</summary>
    public static SceneObject Chip(string text, Tone? tone = null) =>
        Row(Title(text).Named("Label").FontSized(17).Outlined((tone ?? Theme.Purple).Edge, 1.5f).FitWidth())
            .Named("Chip")
            .Padded(new Insets(14, 6))
            .FitWidth()
            .OwnSize()
            .With(Capsule(tone ?? Theme.Purple, 2));

    /// <summary>A counter over the sky or the board: "Emblem" and "Label" on a dark capsule. No toast covers it.</summary>
    public static SceneObject Pill(string name, Sprite emblem, string text, float width = 160) => new SceneObject(name)
        .Sized(width, 46)
        .OwnSize()
        .With(new KeepClear())
        .With(new Box { Fill = Theme.Outline.WithAlpha(0.62f), Radius = 23, BorderWidth = 2.5f })
        .Containing(
            Picture(emblem, 56).Named("Emblem").Pinned(Anchor.Left, -10),
            Filling(Heading(text).FontSized(24).Colored(Color.White), new Insets(48, 4, 14, 4)));

    /// <summary>A gauge; set <c>FillAmount</c> on the box that it hands out, which is its child "Fill".</summary>
    public static SceneObject ProgressBar(out Box fill, Tone? tone = null, float amount = 0)
    {
        fill = Capsule(tone ?? Theme.Green, 0);
        fill.FillAmount = amount;
        return new SceneObject("Progress")
            .Sized(Theme.ContentWidth, 28)
            .With(new Box { Fill = Theme.Outline.WithAlpha(0.3f), Radius = 100, BlocksInput = false })
            .Containing(Group("Fill").Stretched(4).With(fill));
    }

    public static SceneObject Spinner(float size = 56, Color? color = null) => new SceneObject("Spinner")
        .Sized(size)
        .Containing(Icon(Artwork.Spinner, size, color ?? Theme.Accent).Playing(Clips.Spin(0.9f), unscaled: true));

    private static Box Capsule(Tone tone, float border) => Tinted(tone, 100, border);
}
