namespace TavixSDK.Scripts.Backend;

/// <summary>The reply of a backend function that answers with an outcome code.</summary>
public interface IServerResponse<out TResult, out TResponseCode>
{
    bool Success { get; }

    TResponseCode ResponseCode { get; }

    /// <summary>Readable only on success.</summary>
    TResult Result { get; }
}
