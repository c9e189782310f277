namespace Orvella.Platforms;

/// <summary>One HTTP GET whose outcome is a state to read rather than an exception. It owns its handler.</summary>
public sealed class WebRequest : IDisposable
{
    private readonly string url;

    private WebRequest(string url, DownloadHandler handler)
    {
        this.url = url;
        DownloadHandler = handler;
    }

    public DownloadHandler DownloadHandler { get; }

    /// <summary>How long the server may stay silent, so that a long download goes on while a stalled one ends.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public Dictionary<string, string> Headers { get; } = [];

    public WebRequestResult Result { get; private set; }

    /// <summary>Null unless the request failed.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body, for a request without a handler of its own.</summary>
    public string Text => ((DownloadHandlerBuffer)DownloadHandler).Text;

    public static WebRequest Get(string url, DownloadHandler? handler = null) => new(url, handler ?? new DownloadHandlerBuffer());

    /// <summary>Completes when the request has ended, whatever the outcome.</summary>
    public Task SendAsync() => Background.Run(async () =>
    {
        (Result, Error) = await TryFetchAsync();
    });

    public void Dispose() => DownloadHandler.Dispose();

    private async Task<(WebRequestResult, string?)> TryFetchAsync()
    {
        if (!WebAddress.TryParse(url, out var address))
            return (WebRequestResult.ConnectionError, "Malformed URL");

        try
        {
            return await FetchAsync(address);
        }
        catch (OperationCanceledException)
        {
            return (WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (Exception error) when (error is HttpRequestException or HttpIOException)
        {
            return (WebRequestResult.ConnectionError, error.Message);
        }
        catch (IOException error)
        {
            return (WebRequestResult.DataProcessingError, error.Message);
        }
    }

    private async Task<(WebRequestResult, string?)> FetchAsync(Uri address)
    {
        using var silence = new CancellationTokenSource(Timeout, Time.Source);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        foreach (var (name, value) in Headers)
            request.Headers.Add(name, value);

        using var response =
            await PlatformServices.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, silence.Token);
        ResponseCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return (WebRequestResult.ProtocolError, $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}");

        await using var body = await response.Content.ReadAsStreamAsync(silence.Token);
        var buffer = new byte[DownloadHandler.BufferSize];
        while (await body.ReadAsync(buffer, silence.Token) is > 0 and var length)
        {
            if (!DownloadHandler.ReceiveData(buffer, length))
                return (WebRequestResult.DataProcessingError, "Failed to receive data");

            silence.CancelAfter(Timeout);
        }

        DownloadHandler.CompleteContent();
        return (WebRequestResult.Success, null);
    }
}
