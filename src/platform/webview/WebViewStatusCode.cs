namespace Orvella.Platforms;

/// <summary>How a web-view operation ended. Players see the number in error alerts, so the values are fixed.</summary>
public enum WebViewStatusCode
{
    Success = 0,
    Canceled = 1,
    Failed = 2,
    Pending = 3,
    FutureNull = 4,
    Busy = 5,
    ViewIsNull = 6,
    CreationFailed = 7,
    InvalidUrl = 8,
    InvalidData = 9,
    CannotCancel = 10,
    DomainNotWhitelisted = 11,
    CannotGoBack = 12,
    NotImplemented = 13,
    NotCreated = 14,
    NotVisible = 15,
}
