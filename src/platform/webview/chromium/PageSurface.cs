namespace Orvella.Platforms;

/// <summary>Draws a browser page above the app's screens and below its alerts, and passes the player's input to it.</summary>
internal sealed class PageSurface : Component, IPointerHandler, IHoverHandler, IDragHandler, IScrollHandler, IKeyboardTarget
{
    private const float UnitsPerNotch = 90;

    private static readonly Dictionary<Key, (string Name, int Code)> WebKeys = new()
    {
        [Key.Backspace] = ("Backspace", 8),
        [Key.Tab] = ("Tab", 9),
        [Key.Enter] = ("Enter", 13),
        [Key.Space] = (" ", 32),
        [Key.PageUp] = ("PageUp", 33),
        [Key.PageDown] = ("PageDown", 34),
        [Key.End] = ("End", 35),
        [Key.Home] = ("Home", 36),
        [Key.Left] = ("ArrowLeft", 37),
        [Key.Up] = ("ArrowUp", 38),
        [Key.Right] = ("ArrowRight", 39),
        [Key.Down] = ("ArrowDown", 40),
        [Key.Delete] = ("Delete", 46),
    };

    private readonly Image picture = new() { Fit = ImageFit.Stretch };
    private readonly Label notice = new() { Text = "This page has stopped.\nClose it and open it again.", Color = Theme.Ink };
    private BrowserPage? page;
    private Sprite? newestFrame;
    private BrowserPage.Viewport pageSize;

    public Color Background
    {
        get;
        set
        {
            field = value;
            page?.SetBackground(value);
        }
    } = Color.White;

    /// <summary>The page is laid out in stage units and drawn in window pixels, so it matches the game and is as sharp.</summary>
    public BrowserPage.Viewport Viewport => new(Vector2.Max(new Vector2(16), Owner.Size), MathF.Max(Screen.PixelScale, 0.25f));

    /// <summary>Under an alert the keys are the alert's.</summary>
    public bool CanTakeFocus => PointerRouter.Reaches(Owner);

    public CursorShape Cursor => page?.Cursor ?? CursorShape.Arrow;

    /// <summary>A hidden surface that outlives scene loads, as a platform's own view would.</summary>
    public static PageSurface Create()
    {
        var surface = new PageSurface();
        var view = new SceneObject("Web Page").Inactive().With(new Mask { Radius = 30 }).With(surface).Containing(
            Ui.Group("Picture").With(surface.picture),
            Ui.Group("Stopped").Inactive().With(surface.notice));
        new SceneObject("Native Web View").With(new Canvas { SortingOrder = CanvasOrder.WebPage })
            .Containing(view).KeepAcrossScenes();
        return surface;
    }

    public void Attach(BrowserPage opened)
    {
        page = opened;
        pageSize = default;
        page.Painted += png =>
        {
            Interlocked.Exchange(ref newestFrame, Sprite.Decode(png));
            MainThread.WakeUp();
        };
        page.SetBackground(Background);
        page.SetStreaming(IsActiveAndEnabled);
    }

    public void OnPointerMove(PointerEvent pointer) => page?.MovePointer(ToPage(pointer));

    public void OnPointerDown(PointerEvent pointer) => page?.SetButton(ToPage(pointer), down: true);

    // A drag scrolls, as on a touch screen; letting go outside the page keeps it from clicking what it began on.
    public void OnPointerUp(PointerEvent pointer) =>
        page?.SetButton(pointer.IsDragging ? -Vector2.One : ToPage(pointer), down: false);

    public void OnDrag(PointerEvent pointer) =>
        page?.Scroll(ToPage(pointer with { Position = pointer.PressPosition }), pointer.Delta.Y * Screen.PixelScale);

    public void OnScroll(PointerEvent pointer) =>
        page?.Scroll(ToPage(pointer), -pointer.Delta.Y * UnitsPerNotch * Screen.PixelScale);

    public void OnFocusChanged(bool focused)
    {
        // The page believes it is always focused, so there is nothing to tell it.
    }

    public void OnKey(KeyStroke stroke)
    {
        // Letting go of the focus leaves that key to the close button of the window around the page.
        if (stroke.Key == Key.Escape)
            KeyboardFocus.Clear();
        else if (stroke is { Key: Key.V, Command: true })
            OnText(Input.ReadClipboard());
        else if (WebKeys.TryGetValue(stroke.Key, out var key))
            page?.PressKey(key.Name, key.Code, stroke.Shift, stroke.Command);
        else if (stroke.Command)
            page?.PressKey(char.ToLowerInvariant((char)stroke.Key).ToString(), (int)stroke.Key, stroke.Shift, control: true);
    }

    public void OnText(string text) => page?.Type(text);

    protected override void OnEnable()
    {
        // The page may have changed while it was hidden; better a blank moment than a glimpse of the old one.
        newestFrame = null;
        picture.Color = Color.Clear;
        page?.SetStreaming(true);
    }

    protected override void OnDisable() => page?.SetStreaming(false);

    protected override void OnUpdate()
    {
        if (page is null)
            return;

        if (KeyboardFocus.Current is null && CanTakeFocus)
            KeyboardFocus.Set(this);

        if (pageSize != Viewport)
            page.Resize(pageSize = Viewport);

        if (Interlocked.Exchange(ref newestFrame, null) is { } frame)
        {
            picture.Sprite?.TakeBitmapOf(frame);
            picture.Sprite ??= frame;
            picture.Color = Color.White;
        }

        notice.Owner.SetActive(page.Gone.IsCompleted);
        if (page.Gone.IsCompleted)
            picture.Color = Color.Clear;
    }

    private Vector2 ToPage(PointerEvent pointer)
    {
        var rect = Owner.ScreenRect;
        return new Vector2(pointer.Position.X - rect.X, rect.Top - pointer.Position.Y) * Screen.PixelScale;
    }
}
