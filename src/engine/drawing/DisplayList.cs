using System.Runtime.InteropServices;

namespace Orvella.Engine;

/// <summary>Every enabled graphic, back to front, with its place on the stage. Drawing and hit tests both read it.</summary>
internal static class DisplayList
{
    public const int NoClip = -1;

    private static readonly List<Entry> Entries = [];
    private static readonly List<Clip> Clips = [];
    private static readonly List<SortKey> Order = [];

    /// <summary>The last frame, as <see cref="Time.FrameCount"/> counts them, that a window drew from the list.</summary>
    private static int drawnInFrame = -1;

    public static int Count => Order.Count;

    public static ref readonly Entry At(int index) => ref CollectionsMarshal.AsSpan(Entries)[Order[index].Entry];

    public static Clip ClipAt(int index) => Clips[index];

    public static void Rebuild()
    {
        Entries.Clear();
        Clips.Clear();
        Order.Clear();

        var view = Camera.View;
        var world = new Context { ToStage = view, UnitScale = view.M11, Alpha = 1, Clip = NoClip, TakesInput = true };
        for (int i = 0; i <= Scenes.Loaded.Count; i++)
        {
            foreach (var root in Scenes.At(i).RootList)
                Visit(root, world);
        }

        CollectionsMarshal.AsSpan(Order).Sort();
    }

    /// <summary>Notes that a window draws this frame from the list as it is now.</summary>
    public static void MarkDrawn() => drawnInFrame = Time.FrameCount;

    /// <summary>
    /// The frontmost graphic that takes input at a point of the stage. <paramref name="asShown"/> looks at the list that a
    /// window drew the frame before from, as a player sees it, rather than build it anew; without such a frame, as with
    /// no window or after a sleep, the list is built anew all the same.
    /// </summary>
    public static Graphic? HitTest(Vector2 point, bool asShown = false)
    {
        if (!asShown || drawnInFrame != Time.FrameCount - 1)
            Rebuild();
        return FrontmostAt(point, passed: null);
    }

    /// <summary>
    /// For each target, whether a click on its middle would reach it if nothing within <paramref name="passed"/> were drawn,
    /// as a player sees the stage: from one list, that of the frame before or else one built anew.
    /// </summary>
    public static void Reach(ReadOnlySpan<SceneObject> targets, SceneObject passed, Span<bool> reached)
    {
        if (drawnInFrame != Time.FrameCount - 1)
            Rebuild();
        for (int i = 0; i < targets.Length; i++)
            reached[i] = FrontmostAt(targets[i].ScreenRect.Center, passed)?.Owner.IsWithin(targets[i]) ?? false;
    }

    /// <summary>
    /// Where each text that shows lies on the stage, cut to what its masks and the stage let show, if nothing that takes
    /// input lies in front of its middle but what is within <paramref name="passed"/>, as a player sees the stage.
    /// </summary>
    public static void TextsInFront(SceneObject passed, List<Rect> areas)
    {
        if (drawnInFrame != Time.FrameCount - 1)
            Rebuild();
        for (int i = 0; i < Count; i++)
        {
            ref readonly var entry = ref At(i);
            if (entry.Graphic is not Label { PlainText.Length: > 0 } label || entry.Alpha * label.Color.A <= 0
                || entry.ToStage.GetDeterminant() == 0 || label.Owner.IsWithin(passed))
            {
                continue;
            }

            var area = entry.Rect.Transform(entry.ToStage).Intersect(Screen.Rect);
            for (int clip = entry.Clip; clip != NoClip; clip = Clips[clip].Outer)
                area = area.Intersect(Clips[clip].Rect.Transform(Clips[clip].ToStage));
            if (area.Width > 0 && area.Height > 0 && FrontmostAt(area.Center, passed, above: i) is null)
                areas.Add(area);
        }
    }

    /// <summary>
    /// Whether nothing that takes input lies in front of the object's middle but what is within it or within
    /// <paramref name="passed"/>, as a player sees the stage; an object with nothing drawn is in front of nothing.
    /// </summary>
    public static bool IsInFront(SceneObject target, SceneObject passed)
    {
        if (drawnInFrame != Time.FrameCount - 1)
            Rebuild();
        for (int i = 0; i < Count; i++)
        {
            if (At(i).Graphic.Owner.IsWithin(target))
                return FrontmostAt(target.ScreenRect.Center, passed, above: i)?.Owner.IsWithin(target) ?? true;
        }

        return false;
    }

    private static Graphic? FrontmostAt(Vector2 point, SceneObject? passed, int above = -1)
    {
        bool onStage = Screen.Rect.Contains(point);
        for (int i = Count - 1; i > above; i--)
        {
            // Where the entry lies is in the list itself; whether its object ticks is looked up only for those at the point.
            ref readonly var entry = ref At(i);
            if (entry.TakesInput && (onStage ? Covers(entry.ToStage, entry.Rect, point) && IsInside(entry.Clip, point)
                : entry.Graphic.Bleeds) && entry.Graphic.Owner.IsTicking
                && (passed is null || !entry.Graphic.Owner.IsWithin(passed)))
            {
                return entry.Graphic;
            }
        }

        return null;
    }

    private static bool Covers(in Matrix3x2 toStage, Rect rect, Vector2 point) =>
        Matrix3x2.Invert(toStage, out var inverse) && rect.Contains(Vector2.Transform(point, inverse));

    private static bool IsInside(int clip, Vector2 point) =>
        clip == NoClip || (Covers(Clips[clip].ToStage, Clips[clip].Rect, point) && IsInside(Clips[clip].Outer, point));

    private static void Visit(SceneObject node, Context context)
    {
        if (!node.ActiveSelf)
            return;

        if (node.FillsStage)
            (context.ToStage, context.UnitScale, context.Clip) = (node.StageMatrix, 1, NoClip);
        else
            context.ToStage = node.MatrixIn(context.Rect) * context.ToStage;

        var size = node.FillsStage ? Screen.Size : (node.AnchorMax - node.AnchorMin) * context.Rect.Size + node.SizeDelta;
        context.Rect = new Rect(-node.Pivot * size, size);
        context.Depth += node.Depth;
        if (node.Canvas is { } canvas)
        {
            if (!canvas.Enabled)
                return;
            context.Canvas = canvas;
        }

        Mask? mask = null;
        if (node.DisplayedParts > 0)
        {
            foreach (var component in node.ComponentSpan)
            {
                if (component is FadeGroup { Enabled: true } group)
                    (context.Alpha, context.TakesInput) =
                        (context.Alpha * Maths.Clamp01(group.Alpha), context.TakesInput && group.BlocksInput);
                else if (component is Mask { Enabled: true } found)
                    mask = found;
            }

            foreach (var component in node.ComponentSpan)
            {
                if (component is Graphic { IsActiveAndEnabled: true } graphic)
                    Add(graphic, context);
            }
        }

        if (mask is not null)
        {
            Clips.Add(new Clip(context.ToStage, context.Rect, mask.Radius, context.Clip));
            context.Clip = Clips.Count - 1;
        }

        foreach (var child in node.ChildSpan)
            Visit(child, context);
    }

    private static void Add(Graphic graphic, in Context context)
    {
        Order.Add(context.Canvas is { } canvas
            ? new SortKey(canvas.SortingLayer, canvas.SortingOrder, 0, Entries.Count)
            : new SortKey(graphic.SortingLayer, graphic.SortingOrder, context.Depth, Entries.Count));
        bool takesInput = context.Canvas is not null && context.TakesInput && graphic.BlocksInput;
        Entries.Add(
            new Entry(graphic, context.ToStage, context.Rect, context.UnitScale, context.Alpha, context.Clip, takesInput));
    }

    public readonly record struct Entry(
        Graphic Graphic, Matrix3x2 ToStage, Rect Rect, float UnitScale, float Alpha, int Clip, bool TakesInput);

    public readonly record struct Clip(Matrix3x2 ToStage, Rect Rect, float Radius, int Outer);

    private readonly record struct SortKey(int Layer, int Order, float Depth, int Entry) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Layer != other.Layer ? Layer.CompareTo(other.Layer)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Depth != other.Depth ? other.Depth.CompareTo(Depth)
            : Entry - other.Entry;
    }

    /// <summary>What an object inherits from those above it.</summary>
    private struct Context
    {
        public Matrix3x2 ToStage;
        public Rect Rect;
        public Canvas? Canvas;
        public float UnitScale;
        public float Alpha;
        public float Depth;
        public int Clip;
        public bool TakesInput;
    }
}
