using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Calls the backend's functions as the current user. Every failure is a <see cref="FunctionsException"/>.</summary>
public sealed class FunctionsClient(BackendTransport transport, IAuthClient auth)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public async Task<HttpsCallableResult> CallAsync(string name, Dictionary<string, object?> data)
    {
        // The payload was signed for whoever is signed in now, so both are fixed before anything is awaited.
        var user = auth.CurrentUser;
        var json = JsonSerializer.Serialize(new { data });
        try
        {
            return await SendAsync(name, json, await TokenOfAsync(user, forceRefresh: false));
        }
        catch (FunctionsException e) when (e is { ErrorCode: FunctionsErrorCode.Unauthenticated, InnerException: null })
        {
            if (user is null)
                throw;

            // A refused call changed nothing, so it is safe to repeat with a fresh token.
            return await SendAsync(name, json, await TokenOfAsync(user, forceRefresh: true));
        }
    }

    private static async Task<string?> TokenOfAsync(IAuthUser? user, bool forceRefresh)
    {
        try
        {
            return user is null ? null : await user.TokenAsync(forceRefresh);
        }
        catch (SdkException e)
        {
            throw e.ErrorCode == (int)AuthError.NetworkRequestFailed
                ? Offline()
                : new FunctionsException(FunctionsErrorCode.Unauthenticated, e.Message, e);
        }
    }

    private async Task<HttpsCallableResult> SendAsync(string name, string json, string? idToken)
    {
        var reply = await transport.PostAsync($"functions/{Uri.EscapeDataString(name)}", json, Timeout, idToken)
            ?? throw Offline();

        // Callers wait out an offline error in silence, which on a working connection would never end.
        if (reply == BackendTransport.Reply.Overdue)
            throw new FunctionsException(FunctionsErrorCode.DeadlineExceeded, "The backend did not answer in time.");

        if (reply.IsSuccess && reply.Body.TryGetValue("result", out var result))
            return new HttpsCallableResult(result);

        if (reply.Body.GetValueOrDefault("error") is Dictionary<string, object?> error
            && error.GetValueOrDefault("code") is long code)
            throw new FunctionsException((FunctionsErrorCode)code, error.GetValueOrDefault("message") as string ?? "");

        throw new FunctionsException(FunctionsErrorCode.Internal, $"Unreadable reply (HTTP {(int)reply.Status}).");
    }

    private static FunctionsException Offline() => new(FunctionsErrorCode.Internal, FunctionsException.OfflineMessage);
}
