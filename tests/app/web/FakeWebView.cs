/*
 * Acts as both the factory and the view it creates, so a test holds one object for the whole
 * exchange. Create hands over the app's callbacks, which the test later calls through Page. Calls
 * that tests care about are recorded in lists and properties, and the outcome of creating and
 * loading is chosen through Creation and LoadsEndWith. Nothing completes by itself: an outcome set
 * to Pending stays so until its status is changed.
 */
namespace Orvella.Tests.App.Web;

/// <summary>A native view with no browser behind it, for tests of what the app does around its pages.</summary>
internal sealed class FakeWebView : IWebViewFactory, INativeWebView
{
    /// <summary>
    /// The outcome of the latest LoadUrl, and null before the first; pending state and cancelling
    /// refer to this one alone.
    /// </summary>
    private Outcome? load;

    /// <summary>Speaks to the app as the page would.</summary>
    public IWebViewCallbacks Page { get; private set; } = null!;

    public List<NativeWebViewOptions> Creations { get; } = [];

    public List<string> Loaded { get; } = [];

    public List<string> Whitelist { get; } = [];

    /// <summary>
    /// The same object is returned by each Create, so a test can set its status beforehand or keep
    /// it pending and finish it later.
    /// </summary>
    public Outcome Creation { get; set; } = new();

    /// <summary>
    /// Copied into the outcome when a load starts, so a change affects later loads and not one
    /// already under way.
    /// </summary>
    public WebViewStatusCode LoadsEndWith { get; set; }

    public bool Visible { get; private set; }

    public bool Released { get; private set; }

    public Color Background { get; private set; }

    public nint Handle => 1;

    public int Width => 0;

    public int Height => 0;

    public bool HasPendingOperation => load is { Pending: true };

    public bool CanCancelPendingOperation => true;

    /// <summary>
    /// Replaces Page and takes the starting visibility from the options, so a second creation
    /// overwrites the first while Creations keeps both.
    /// </summary>
    public INativeFuture Create(IWebViewCallbacks callbacks, NativeWebViewOptions options)
    {
        (Page, Visible, Creation.WebView) = (callbacks, options.Visible, this);
        Creations.Add(options);
        return Creation;
    }

    public void SetPosition(int x, int y, int width, int height) { }

    public void SetVisibility(bool visible) => Visible = visible;

    public void SetBackgroundColor(float r, float g, float b, float a) => Background = new Color(r, g, b, a);

    public void SetAccessToken(string token) { }

    public WebViewStatusCode AddWhitelistedDomain(string host)
    {
        Whitelist.Add(host);
        return WebViewStatusCode.Success;
    }

    public INativeFuture Release()
    {
        Released = true;
        return new Outcome();
    }

    public INativeFuture LoadUrl(string url)
    {
        Loaded.Add(url);
        return load = new Outcome { StatusCode = LoadsEndWith };
    }

    /// <summary>
    /// Marks the latest load as cancelled, which also makes HasPendingOperation false. Without a
    /// load it changes nothing, and the returned outcome is a separate one for the cancelling
    /// itself.
    /// </summary>
    public INativeFuture CancelPendingOperation()
    {
        load?.StatusCode = WebViewStatusCode.Canceled;
        return new Outcome();
    }

    /// <summary>
    /// This and the calls below record nothing and return a new outcome with the default status.
    /// CanGoBack thus reads as no, since BooleanResult is false.
    /// </summary>
    public INativeFuture GoBack() => new Outcome();

    public INativeFuture CanGoBack() => new Outcome();

    public INativeFuture ClearHistory() => new Outcome();

    public INativeFuture LoadHtml(string html) => new Outcome();

    public INativeFuture LoadUrlPost(string url, string postBody) => new Outcome();

    public INativeFuture CallJsFunction(string functionName, string data) => new Outcome();

    public INativeFuture EvaluateJs(string script) => new Outcome();

    public INativeFuture UpdateLayout(int x, int y, int width, int height) => new Outcome();

    internal sealed class Outcome : INativeFuture
    {
        public WebViewStatusCode StatusCode { get; set; }

        /// <summary>
        /// Derived from the status, so assigning StatusCode is all it takes to end a wait.
        /// </summary>
        public bool Pending => StatusCode == WebViewStatusCode.Pending;

        public string? Description => null;

        public INativeWebView? WebView { get; set; }

        public bool BooleanResult => false;
    }
}
