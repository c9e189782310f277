namespace Orvella.Platforms;

/// <summary>Makes native web views.</summary>
public interface IWebViewFactory
{
    /// <summary>On success the future offers the new view.</summary>
    INativeFuture Create(IWebViewCallbacks callbacks, NativeWebViewOptions options);
}

/// <summary>Where a native web view starts, and what it shows before its first load.</summary>
public sealed record NativeWebViewOptions(
    int X, int Y, int Width, int Height, bool Visible, bool Debuggable, string InitialPageHtml, string InjectedJavascript);
