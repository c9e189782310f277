namespace Orvella.Platforms;

// The page's size and picture, and the input it is given. Positions are in the picture's pixels, from its top left.
internal sealed partial class BrowserPage
{
    private const string Settled = "new Promise(done => requestAnimationFrame(() => setTimeout(done, 250)))";

    private readonly Lock streamGate = new();
    private bool streaming;

    /// <summary>The cursor that the page wants where the pointer is.</summary>
    public CursorShape Cursor { get; private set; }

    public Task ResizeAsync(Viewport viewport)
    {
        var (size, scale) = viewport;
        var (width, height) = ((int)size.X, (int)size.Y);
        return Task.WhenAll(
            SendAsync(
                "Emulation.setDeviceMetricsOverride",
                new { width, height, scale, deviceScaleFactor = 0, mobile = false, dontSetVisibleSize = true }),
            SendAsync("Emulation.setVisibleSize", new { width = (int)(width * scale), height = (int)(height * scale) }));
    }

    public void Resize(Viewport viewport) => ResizeAndRepaintAsync(viewport).IgnoreFailure();

    public void SetBackground(Color color) => Post(
        "Emulation.setDefaultBackgroundColorOverride",
        new { color = new { r = (int)(color.R * 255), g = (int)(color.G * 255), b = (int)(color.B * 255), a = color.A } });

    public void SetStreaming(bool on)
    {
        lock (streamGate)
        {
            streaming = on;
            if (on)
                Post("Page.startScreencast", new { format = "png" });
            else
                Post("Page.stopScreencast");
        }
    }

    public void MovePointer(Vector2 at) => Post("Input.dispatchMouseEvent", new { type = "mouseMoved", x = at.X, y = at.Y });

    public void SetButton(Vector2 at, bool down) => Post(
        "Input.dispatchMouseEvent",
        new { type = down ? "mousePressed" : "mouseReleased", x = at.X, y = at.Y, button = "left", clickCount = 1 });

    public void Scroll(Vector2 at, float pixelsDown) =>
        Post("Input.dispatchMouseEvent", new { type = "mouseWheel", x = at.X, y = at.Y, deltaX = 0, deltaY = pixelsDown });

    public void Type(string text) => Post("Input.insertText", new { text });

    /// <param name="key">The key's name on the web, such as "ArrowLeft".</param>
    /// <param name="code">Its Windows virtual-key code, which the browser's own editing and scrolling go by.</param>
    public void PressKey(string key, int code, bool shift, bool control)
    {
        var modifiers = (control ? 2 : 0) | (shift ? 8 : 0);
        var text = key == "Enter" ? "\r" : "";
        Post("Input.dispatchKeyEvent", new { type = "keyDown", key, windowsVirtualKeyCode = code, modifiers, text });
        Post("Input.dispatchKeyEvent", new { type = "keyUp", key, windowsVirtualKeyCode = code, modifiers });
    }

    // The stream drops pictures that come in a burst, which can leave a still page blurred or cropped halfway through a
    // resize. A restarted stream begins with the present picture.
    private async Task ResizeAndRepaintAsync(Viewport viewport)
    {
        await ResizeAsync(viewport).ConfigureAwait(false);
        await SendAsync("Runtime.evaluate", new { expression = Settled, awaitPromise = true }).ConfigureAwait(false);
        lock (streamGate)
        {
            if (!streaming)
                return;

            SetStreaming(false);
            SetStreaming(true);
        }
    }

    /// <summary>The size that the page is laid out at, and how many pixels of its picture make one of those units.</summary>
    public readonly record struct Viewport(Vector2 Size, float Scale);
}
