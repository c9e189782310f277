using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>The pieces of a window that slides up over the game to show a web page.</summary>
public static class WebWindow
{
    private const float HeaderHeight = 84;
    private const float Radius = 30;

    public static Clip Opening =>
        new Clip("Open").On("Scrim").With(Clips.FadeIn()).On("Slide").With(Clips.SlideIn(0, -Screen.Height, 0.35f));

    public static Clip Closing =>
        new Clip("Close").On("Scrim").With(Clips.FadeOut()).On("Slide").With(Clips.SlideOut(0, -Screen.Height, 0.25f));

    /// <summary>What <see cref="Opening"/> and <see cref="Closing"/> play on.</summary>
    public static SceneObject Overlay(SceneObject frame) => Group("Overlay", Scrim(), Group("Slide", frame));

    public static SceneObject Frame(params IEnumerable<SceneObject> children) =>
        Group("Window", children).Stretched(new Insets(14, 22, 14, 28));

    /// <summary>The purple sheet behind the whole window, with the controls along its top.</summary>
    public static SceneObject Header(params IEnumerable<SceneObject> controls) =>
        Group("Header", new SceneObject("Bar").AlongTop(HeaderHeight + 4).Containing(controls)).With(Sheet());

    /// <summary>Frames the page of a window whose header is hidden.</summary>
    public static SceneObject Rim() => Group("Rim").Stretched(new Insets(0, HeaderHeight, 0, 0)).With(Sheet());

    public static SceneObject CloseButton(string name, Action clicked) =>
        IconButton(name, Icons.Close, clicked, Theme.Red, 54).Pinned(Anchor.Right, -18).With(new CancelButton());

    public static SceneObject Body(params IEnumerable<SceneObject> children) =>
        Group("Body", children).Stretched(new Insets(8, HeaderHeight + 8, 8, 8));

    public static SceneObject Ground(string name, params IEnumerable<SceneObject> children) =>
        Group(name, children).With(new Box { Radius = Radius, Color = Theme.Lavender });

    /// <summary>Tells the player that a page did not load; only a development build says why.</summary>
    public static void ShowLoadError(Exception error)
    {
        var (title, details) = error is WebView.WebViewException { Status: var status }
            ? ($"Error W{(int)status}", $"Desc: {status}: {error.Message}")
            : ("Error", $"Exception: {error.Message}");
        var message = PlatformServices.App.IsDevelopmentBuild ? details : "Something went wrong! Please try again later.";
        Alert.Insist(title, message);
        if (error is WebView.WebViewException { Status: WebViewStatusCode.CreationFailed })
            Toast.Show("A browser is needed", "Install Chromium, Chrome or Edge.");
    }

    private static Box Sheet() =>
        new() { Fill = Theme.Purple.Top, FillBottom = Theme.Purple.Bottom, Radius = Radius + 8, Shadow = Theme.Purple.Edge };
}
