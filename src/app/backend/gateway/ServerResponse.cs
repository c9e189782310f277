/*
 * Base for typed backend replies. Initialize must run before the reply is read: it parses the
 * outcome code, then sets up a lazy result that calls the subclass's ParseResultFrom on first
 * access. Subclasses supply the code's key and decide what counts as success, and must add any
 * special code texts before Initialize.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>Matches a reply's outcome code to an enumeration, and parses its result only on success.</summary>
public abstract class ServerResponse<TResult, TResponseCode> : IServerResponse<TResult, TResponseCode>
    where TResponseCode : struct, Enum
{
    protected readonly Dictionary<string, TResponseCode> ResponseCodeLookup = [];

    private Lazy<TResult>? result;

    public abstract bool Success { get; }

    public virtual TResult Result => Success
        ? result!.Value
        : throw new InvalidOperationException($"response must be successful - it is {ResponseCode}");

    public virtual TResponseCode ResponseCode { get; protected set; }

    protected abstract string ResultCodeKeyName { get; }

    public void Initialize(HttpsCallableResult reply)
    {
        var data = reply.AsMap() ?? [];
        // Must come before the lazy result, whose choice of factory asks Success, which may depend
        // on this code.
        ResponseCode = ParseResponseCode(data, ResultCodeKeyName);
        // Parsing runs once, at the first read of Result, so a parsing error surfaces there and
        // not in Initialize.
        result = new Lazy<TResult>(Success
            ? () => ParseResultFrom(data)
            : () => throw new InvalidOperationException("there is no result because the response was not successful"));
    }

    protected abstract TResult ParseResultFrom(Dictionary<string, object?> data);

    protected virtual TResponseCode ParseResponseCode(Dictionary<string, object?> data, string resultCodeKey)
    {
        if (!data.TryGetValue(resultCodeKey, out var value))
            throw new KeyNotFoundException($"expected to find key '{resultCodeKey}'");

        var text = value as string ?? "";
        // Enumeration names are tried before the added mappings. Enum.TryParse also accepts
        // digits, so "3" becomes the value 3 without reaching the lookup.
        if (Enum.TryParse(text, ignoreCase: true, out TResponseCode code) || ResponseCodeLookup.TryGetValue(text, out code))
            return code;

        throw new InvalidOperationException($"'{value}' could not be parsed into a response code");
    }

    /// <summary>Needed only for a server text that differs from the code's name by more than letter case.</summary>
    protected void AddResponseMapping(string str, TResponseCode code)
    {
        // Several texts may share one code, but one text cannot stand for two.
        if (ResponseCodeLookup.TryGetValue(str, out var mapped) && !mapped.Equals(code))
            throw new InvalidOperationException($"cannot map {str} to two different response codes {mapped} and {code}");

        ResponseCodeLookup.Add(str, code);
    }
}
