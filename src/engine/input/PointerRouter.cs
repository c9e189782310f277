namespace Orvella.Engine;

/// <summary>Turns raw pointer events into hovers, presses, clicks, drags and scrolls on the interface.</summary>
public static class PointerRouter
{
    private const float DragThreshold = 10;

    private static SceneObject? hovered;
    private static SceneObject? pressed;
    private static SceneObject? dragged;
    private static Vector2 pressedAt;
    private static Vector2 lastPosition;
    private static bool dragging;

    internal static CursorShape Cursor => hovered.OrNull()?.Get<IHoverHandler>()?.Cursor ?? CursorShape.Arrow;

    /// <summary>The object of the frontmost graphic that takes input at a point of the stage.</summary>
    public static SceneObject? HitTest(Vector2 point) => EventSystem.AllowsInput ? DisplayList.HitTest(point)?.Owner : null;

    /// <summary>Whether a click on the object's middle would reach it.</summary>
    public static bool Reaches(SceneObject target) => HitTest(target.ScreenRect.Center)?.IsWithin(target) ?? false;

    /// <summary>
    /// Which of the targets a click on its middle would reach if nothing within <paramref name="passed"/> were there, such as
    /// the controls beneath a notice that floats over the stage.
    /// </summary>
    public static bool[] ReachBeneath(ReadOnlySpan<SceneObject> targets, SceneObject passed)
    {
        var reached = new bool[targets.Length];
        if (EventSystem.AllowsInput)
            DisplayList.Reach(targets, passed, reached);
        return reached;
    }

    /// <summary>
    /// Where the texts lie that a player reads now if nothing within <paramref name="passed"/> were there: those of the
    /// dialog or page in front, and of the screen where none is, but not those behind a dialog's scrim.
    /// </summary>
    public static List<Rect> TextsInFront(SceneObject passed)
    {
        List<Rect> areas = [];
        DisplayList.TextsInFront(passed, areas);
        return areas;
    }

    /// <summary>Whether the object is in front, as <see cref="TextsInFront"/> tells of texts.</summary>
    public static bool IsInFront(SceneObject target, SceneObject passed) => DisplayList.IsInFront(target, passed);

    /// <summary>The nearest object, from this one upwards, with an enabled handler of that kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? node) where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.ComponentSpan)
            {
                if (component is T && component.IsActiveAndEnabled)
                    return node;
            }
        }

        return null;
    }

    /// <summary>Calls each enabled handler of that kind on the object, which is also how a handler passes an event on.</summary>
    public static void Send<T>(SceneObject? node, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        for (int i = 0; i < node?.Components.Count; i++)
        {
            if (node.Components[i] is { IsActiveAndEnabled: true } and T handler)
                EngineConsole.Guard(static sent => sent.call(sent.handler, sent.pointer), (call, handler, pointer));
        }
    }

    /// <summary>
    /// Finds what the pointer is over in what the last frame drew, as a player sees it: in a window, building the display
    /// list a second time each frame cost nearly as much as drawing what changed.
    /// </summary>
    internal static void RefreshHover(Vector2 position)
    {
        var under = Screen.Rect.Contains(position) && EventSystem.AllowsInput
            ? FindHandler<IHoverHandler>(DisplayList.HitTest(position, asShown: true)?.Owner)
            : null;
        if (under == hovered)
            return;

        Send<IHoverHandler>(hovered, default, static (handler, _) => handler.OnHoverChanged(false));
        Send<IHoverHandler>(hovered = under, default, static (handler, _) => handler.OnHoverChanged(true));
    }

    internal static void Move(Vector2 position)
    {
        if (dragged is not null && !dragging && Vector2.Distance(position, pressedAt) > DragThreshold)
            BeginDrag(position);

        var pointer = EventAt(position);
        lastPosition = position;
        Send<IHoverHandler>(hovered, pointer, static (handler, moved) => handler.OnPointerMove(moved));
        if (dragging)
            Send<IDragHandler>(dragged, pointer, static (handler, moved) => handler.OnDrag(moved));
    }

    internal static bool Press(Vector2 position)
    {
        // A release can get lost, as when the window loses the pointer in the middle of a press.
        EndPress(position);
        var hit = HitTest(position);
        lastPosition = pressedAt = position;
        pressed = FindHandler<IPointerHandler>(hit);
        dragged = FindHandler<IDragHandler>(hit);

        var typedInto = FindHandler<IKeyboardTarget>(hit)?.Get<IKeyboardTarget>();
        KeyboardFocus.Set(typedInto is { CanTakeFocus: true } ? typedInto : null);
        Send<IPointerHandler>(pressed, EventAt(position), static (handler, pointer) => handler.OnPointerDown(pointer));
        return hit is not null;
    }

    internal static void Release(Vector2 position)
    {
        var clicked = pressed is not null && FindHandler<IPointerHandler>(HitTest(position)) == pressed ? pressed : null;
        var pointer = EventAt(position);
        EndPress(position);
        Send<IPointerHandler>(clicked, pointer, static (handler, released) => handler.OnClick(released));
    }

    internal static void Scroll(Vector2 position, Vector2 notches) => Send<IScrollHandler>(
        FindHandler<IScrollHandler>(HitTest(position)),
        EventAt(position) with { Delta = notches },
        static (handler, pointer) => handler.OnScroll(pointer));

    private static PointerEvent EventAt(Vector2 position) => new(position, position - lastPosition, pressedAt, dragging);

    private static void BeginDrag(Vector2 position)
    {
        dragging = true;
        if (pressed != dragged)
        {
            Send<IPointerHandler>(pressed, EventAt(position), static (handler, pointer) => handler.OnPointerUp(pointer));
            pressed = null;
        }

        Send<IDragHandler>(dragged, EventAt(position), static (handler, pointer) => handler.OnBeginDrag(pointer));
    }

    private static void EndPress(Vector2 position)
    {
        var pointer = EventAt(position);
        Send<IPointerHandler>(pressed, pointer, static (handler, released) => handler.OnPointerUp(released));
        if (dragging)
            Send<IDragHandler>(dragged, pointer, static (handler, released) => handler.OnEndDrag(released));
        (pressed, dragged, dragging) = (null, null, false);
    }
}
