namespace Orvella.Platforms;

/// <summary>The backend SDK's general error. A failed function call has a type of its own, unrelated to this one.</summary>
public sealed class SdkException(int errorCode, string message, Exception? inner = null) : Exception(message, inner)
{
    public SdkException(AuthError error, string message, Exception? inner = null)
        : this((int)error, message, inner)
    {
    }

    /// <summary>For account operations, an <see cref="AuthError"/>.</summary>
    public int ErrorCode { get; } = errorCode;
}
