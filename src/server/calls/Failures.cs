namespace Orvella.Server;

/// <summary>Gives every failed request an answer that says why.</summary>
internal static class Failures
{
    /// <param name="complain">Told of a failure that is the backend's own fault.</param>
    public static async Task AnswerAsync(HttpContext http, RequestDelegate next, Action<string> complain)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            var refusal = e as Refusal ?? Explain(http.Request, e, complain);
            if (HttpMethods.IsGet(http.Request.Method))
            {
                await WebPage.Notice("Oops!", refusal.Message, refusal.HttpStatus).WriteAsync(http.Response);
                return;
            }

            http.Response.StatusCode = refusal.HttpStatus;
            await WireJson.WriteAsync(http.Response, refusal.Body);
        }
    }

    private static Refusal Explain(HttpRequest request, Exception e, Action<string> complain)
    {
        var malformed = e is BadHttpRequestException or InvalidDataException;
        if (!malformed)
        {
            // The path alone: a query can hold a token.
            complain($"The backend failed on {request.Path}: {e}");
        }

        var refusal = malformed ? Refusal.InvalidArgument(e.Message) : Refusal.Internal();
        return request.Path.StartsWithSegments("/auth") ? Refusal.Auth(AuthError.Failure, refusal.Message) : refusal;
    }
}
