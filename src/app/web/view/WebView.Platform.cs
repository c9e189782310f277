using Rectangle = System.Drawing.Rectangle;

namespace TavixSDK.Scripts.Web;

public sealed partial class WebView
{
    /// <summary>What the component needs of a platform's web view.</summary>
    public interface IWebViewPlatformImpl
    {
        event JsMessageReceivedFunc JsMessageReceived;

        event DeepLinkReceivedFunc DeepLinkReceived;

        bool IsNativeWebViewCreated { get; }

        bool HasPendingOperation { get; }

        bool CanCancelPendingOperation { get; }

        void SetPosition(Rectangle screenRect);

        void SetVisibility(bool visible);

        void SetBackgroundColor(Color? color);

        void SetAccessToken(string? token);

        void SetHorizontalScrollEnabled(bool tf);

        void SetPinchZoomEnabled(bool tf);

        void AddWhitelistedDomain(Uri domainUri);

        IFutureImpl<WebViewResult> CreateNativeAsync(CreationOptions options);

        IFutureImpl<WebViewResult> ReleaseAsync();

        IFutureImpl<WebViewResult> GoBackAsync();

        IFutureImpl<WebViewResult> LoadHtmlAsync(string html);

        IFutureImpl<WebViewResult> LoadUrlAsync(string url);

        IFutureImpl<WebViewResult> LoadUrlPostAsync(string url, string postBody);

        IFutureImpl<WebViewResult> CallJsFunctionAsync(string functionName, string data);

        IFutureImpl<WebViewResult> EvaluateJsAsync(string javascript);

        IFutureImpl<WebViewTextureResult> SnapshotAsync();

        IFutureImpl<WebViewResult> CancelPendingOperation();

        IFutureImpl<WebViewResult> UpdateLayout(Rectangle screenRect);

        IFutureImpl<bool> CanGoBack();

        IFutureImpl<WebViewResult> ClearHistory();
    }

    /// <summary>How a native view starts. The rectangle counts from the top left of the screen.</summary>
    public sealed record CreationOptions(
        int X, int Y, int Width, int Height, bool Visible, bool Debuggable, string? InitialPageHtml, string? InjectedJavascript);

    /// <summary>The pages and scripts that a scene gives a web view for its creation.</summary>
    public sealed class ViewConfiguration
    {
        public string? prewarmPage;
        public string? debugPrewarmPage;
        public string? iosInjectedJavascript;
        public string? androidInjectedJavascript;

        /// <summary>Nothing here: the native view installs the message bridge itself.</summary>
        public string GetInjectedJavascript() => "";
    }
}
