using System.Net;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Text;
using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Posts JSON to the backend and decodes the answer into plain maps, lists and values.</summary>
/// <param name="mailbox">
/// The game's mailbox, to which the backend delivers the mail that a request causes, and which is told when each ends.
/// </param>
public sealed class BackendTransport(HttpClient http, Uri backend, Mailbox? mailbox = null)
{
    public Uri Address => backend;

    /// <summary>Null when the backend could not be reached, and <see cref="Reply.Overdue"/> when it took too long.</summary>
    internal async Task<Reply?> PostAsync(string path, string json, TimeSpan timeout, string? idToken = null)
    {
        var reply = await SendAsync(path, json, timeout, idToken);
        mailbox?.Ended(path, reply);
        return reply;
    }

    private Task<Reply?> SendAsync(string path, string json, TimeSpan timeout, string? idToken) =>
        Background.Run<Reply?>(async () =>
        {
            using var deadline = new CancellationTokenSource(timeout, Time.Source);
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(backend, path));
            request.Content = new StringContent(json, Encoding.UTF8, MediaTypeNames.Application.Json);
            if (idToken is not null)
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
            if (mailbox is not null)
                request.Headers.Add("X-Mailbox", mailbox.Key);

            try
            {
                using var response = await http.SendAsync(request, deadline.Token);
                var text = await response.Content.ReadAsStringAsync(deadline.Token);
                return new Reply(response.StatusCode, text, ParseBody(text));
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return deadline.IsCancellationRequested ? Reply.Overdue : null;
            }
        });

    private static Dictionary<string, object?> ParseBody(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return Decode(document.RootElement) as Dictionary<string, object?> ?? [];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return [];
        }
    }

    // The app's parsers cast, so "2" must stay a long and "2.0" a double.
    private static object? Decode(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().ToDictionary(entry => entry.Name, entry => Decode(entry.Value)),
        JsonValueKind.Array => element.EnumerateArray().Select(Decode).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number when element.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number => element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>An answer of the backend. A body that is no JSON object reads as an empty one.</summary>
    internal sealed record Reply(HttpStatusCode Status, string Text, Dictionary<string, object?> Body)
    {
        public static readonly Reply Overdue = new(HttpStatusCode.RequestTimeout, "", []);

        public bool IsSuccess => Status == HttpStatusCode.OK;
    }
}
