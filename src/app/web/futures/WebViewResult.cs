namespace TavixSDK.Scripts.Web;

/// <summary>What a web-view operation answers. The pointer names the native view, and is zero when none took part.</summary>
public sealed record WebViewResult(bool Successful, nint NativeViewPtr)
{
    public static readonly WebViewResult Success = new(true, 0);
}

/// <summary>What a snapshot of a web view answers.</summary>
public sealed record WebViewTextureResult(bool Successful, nint NativeView, Sprite? Result);
