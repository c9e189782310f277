namespace Orvella.Platforms;

/// <summary>How a <see cref="WebRequest"/> stands.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
