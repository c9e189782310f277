/*
 * Sends an account operation as strict JSON and reads the reply as the type that the caller names.
 * A missing or overdue reply, a refusal by the backend and text that does not parse each become an
 * SdkException with a code, so callers need to handle only that type for them.
 */
using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Posts account operations to the backend, and turns every way they can fail into an error code.</summary>
internal sealed class AuthApi(BackendTransport transport)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// JsonElement accepts JSON of any shape, for operations whose answer goes unread.
    /// </summary>
    public Task PostAsync(string operation, object request) => PostAsync<JsonElement>(operation, request);

    public async Task<TReply> PostAsync<TReply>(string operation, object request)
    {
        var reply = await transport.PostAsync($"auth/{operation}", StrictJson.Write(request), Timeout);
        if (reply is null || reply == BackendTransport.Reply.Overdue)
            throw new SdkException(AuthError.NetworkRequestFailed, "The account service could not be reached.");

        try
        {
            if (reply.IsSuccess)
                return StrictJson.Parse<TReply>(reply.Text);

            // A refusal passes on the backend's own code and message. If its text does not parse
            // either, the catch below reports a general failure instead.
            var error = StrictJson.Parse<Failure>(reply.Text).Error;
            throw new SdkException(error.Code, error.Message);
        }
        catch (JsonException e)
        {
            throw new SdkException(AuthError.Failure, "The account service sent an unreadable reply.", e);
        }
    }

    private sealed record Failure(Reason Error);

    private sealed record Reason(int Code, string Message);
}
