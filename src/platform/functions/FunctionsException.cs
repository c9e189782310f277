namespace Orvella.Platforms;

/// <summary>A backend function refused a call, or could not be reached.</summary>
public sealed class FunctionsException(FunctionsErrorCode errorCode, string message, Exception? inner = null)
    : Exception(message, inner)
{
    public const string OfflineMessage = "The Internet connection appears to be offline.";

    public FunctionsErrorCode ErrorCode { get; } = errorCode;
}
