namespace Orvella.Engine;

public enum CursorShape
{
    Arrow,
    Hand,
    Text,
}

/// <summary>
/// The pointer and the keyboard. A host sends events in as they come, in stage units; each frame hands them to the
/// interface first and then shows the game what happened. The game sees nothing while it is suspended.
/// </summary>
public static class Input
{
    private static readonly Queue<Event> Events = new();
    private static readonly HashSet<Key> PressedKeys = [];
    private static string localClipboard = "";

    private enum Kind
    {
        Move,
        Down,
        Up,
        Scroll,
        Key,
        Text,
    }

    public static Vector2 PointerPosition { get; private set; } = new(-1);
    public static bool PointerHeld { get; private set; }

    /// <summary>Whether the button went down in this frame.</summary>
    public static bool PointerPressed { get; private set; }

    public static bool PointerReleased { get; private set; }

    /// <summary>Whether the latest press landed on the interface, in which case the world should ignore it.</summary>
    public static bool PressTakenByUi { get; private set; }

    /// <summary>The cursor that the host should show.</summary>
    public static CursorShape Cursor => PointerRouter.Cursor;

    /// <summary>A host with a system clipboard replaces both.</summary>
    public static Func<string> ReadClipboard { get; set; } = () => localClipboard;

    /// <inheritdoc cref="ReadClipboard"/>
    public static Action<string> WriteClipboard { get; set; } = text => localClipboard = text;

    public static bool HasPendingEvents => Events.Count > 0;

    /// <summary>Whether the key went down in this frame while nothing had the keyboard's focus.</summary>
    public static bool KeyPressed(Key key) => PressedKeys.Contains(key);

    /// <summary>Like <see cref="KeyPressed"/>, but nobody who asks later in the frame sees the press.</summary>
    public static bool TakeKey(Key key) => PressedKeys.Remove(key);

    public static void SendPointerMove(Vector2 position) => Events.Enqueue(new Event(Kind.Move, position));

    public static void SendPointerDown(Vector2 position) => Events.Enqueue(new Event(Kind.Down, position));

    public static void SendPointerUp(Vector2 position) => Events.Enqueue(new Event(Kind.Up, position));

    /// <summary>In notches of the wheel; positive y is away from the player.</summary>
    public static void SendScroll(Vector2 notches) => Events.Enqueue(new Event(Kind.Scroll, notches));

    public static void SendKey(KeyStroke stroke) => Events.Enqueue(new Event(Kind.Key, Stroke: stroke));

    public static void SendText(string text) => Events.Enqueue(new Event(Kind.Text, Text: text));

    internal static void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        PressedKeys.Clear();
        KeyboardFocus.DropIfGone();

        // A frame ends its batch at a press or release, so the game sees each one, at the place where it happened.
        while (Events.TryDequeue(out var next))
        {
            Handle(next);
            if (next.Kind is Kind.Down or Kind.Up)
                break;
        }

        PointerRouter.RefreshHover(PointerPosition);
    }

    private static void Handle(Event next)
    {
        bool gameListens = !Application.IsSuspended;
        switch (next.Kind)
        {
            case Kind.Move:
                PointerRouter.Move(PointerPosition = next.Vector);
                break;
            case Kind.Down:
                PointerHeld = PointerPressed = gameListens;
                PressTakenByUi = PointerRouter.Press(PointerPosition = next.Vector);
                break;
            case Kind.Up:
                PointerReleased = PointerHeld && gameListens;
                PointerHeld = false;
                PointerRouter.Release(PointerPosition = next.Vector);
                break;
            case Kind.Scroll:
                PointerRouter.Scroll(PointerPosition, next.Vector);
                break;
            case Kind.Key when next.Stroke.Key == Key.Tab && KeyboardFocus.Current is null:
                TextField.FocusNext();
                break;
            case Kind.Key when !KeyboardFocus.Send(next.Stroke) && gameListens:
                PressedKeys.Add(next.Stroke.Key);
                break;
            case Kind.Text:
                KeyboardFocus.Send(next.Text!);
                break;
        }
    }

    private readonly record struct Event(Kind Kind, Vector2 Vector = default, KeyStroke Stroke = default, string? Text = null);
}
