namespace TavixSDK.Scripts.Backend;

/// <summary>How a request to delete the account ended.</summary>
public enum DeleteAccountResult
{
    Success,
    NeedsVerification,
    Failure,
    Cancelled,
    WrongCodeRetry,
    RetriesExhausted,
}
