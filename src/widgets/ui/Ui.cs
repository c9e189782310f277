namespace Orvella.Widgets;

/// <summary>
/// The themed builders that screens are composed from; meant for <c>using static</c>. Each returns a detached object, to
/// be adjusted with <see cref="Styling"/> and <see cref="Composing"/>:
/// <code>
/// Stage("Canvas", CanvasOrder.Popup,
///     Dialog("Quit", "Leave?",
///         Body("This level will count as lost.").Expose(out Label message),
///         Row(QuietButton("Stay", menu.Close).Flexible(), DangerButton("Leave", menu.Quit).Flexible())));
/// </code>
/// Columns, panels, cards, dialogs and lists give their children their full width and grow to fit them. Rows keep their
/// children's widths, unless those are <c>Flexible()</c>.
/// </summary>
public static partial class Ui
{
    static Ui() => Icons.RegisterGlyphs();

    /// <summary>A canvas that fills the stage; see <see cref="CanvasOrder"/>.</summary>
    public static SceneObject Stage(string name, int order, params IEnumerable<SceneObject> children) =>
        new SceneObject(name).With(new Canvas { SortingOrder = order }).Containing(children);

    /// <summary>A canvas above the whole app, which keeps working while the app is suspended.</summary>
    public static SceneObject SystemStage(string name, int order, params IEnumerable<SceneObject> children) =>
        new SceneObject(name) { RunsWhileSuspended = true }
            .With(new Canvas { SortingLayer = SortingLayers.System, SortingOrder = order })
            .Containing(children);

    /// <summary>Fills its parent and leaves its children to their own anchors.</summary>
    public static SceneObject Group(string name, params IEnumerable<SceneObject> children) =>
        new SceneObject(name).Stretched().Containing(children);

    public static SceneObject Column(params IEnumerable<SceneObject> children) => Stacked("Column", Axis.Vertical, children);

    public static SceneObject Row(params IEnumerable<SceneObject> children) => Stacked("Row", Axis.Horizontal, children);

    /// <summary>Extra room in a row or a column.</summary>
    public static SceneObject Gap(float length = 0) => new SceneObject("Gap").Sized(length);

    /// <summary>Takes the room left over in a row, or in a column of fixed height.</summary>
    public static SceneObject Spacer() => new SceneObject("Spacer").Flexible();

    public static SceneObject Divider() =>
        new SceneObject("Divider").Sized(Theme.ContentWidth, 2).With(new Box { Fill = Theme.Line, BlocksInput = false });

    /// <summary>Fills its parent and scrolls the column "Content".</summary>
    public static SceneObject ScrollList(string name, params IEnumerable<SceneObject> children) =>
        Group(name,
                Column(children).Named("Content").AlongTop(0).Padded(new Insets(Theme.Margin, Theme.Gap)).As(out var content),
                new SceneObject("Thumb").Anchored(Anchor.BottomRight, Anchor.TopRight, Anchor.Right).Sized(6, -40).At(-5, 0)
                    .With(new ScrollThumb { BlocksInput = false }))
            .With(new InputArea())
            .With(new Mask())
            .With(new ScrollView { Content = content });

    private static SceneObject Stacked(string name, Axis axis, IEnumerable<SceneObject> children) => new SceneObject(name)
        .Sized(Theme.ContentWidth, 0)
        .With(new Stack { Axis = axis, Spacing = Theme.Gap, Stretches = axis == Axis.Vertical })
        .With(new FitContent())
        .Containing(children);
}
