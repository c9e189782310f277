using System.Text.Json;

namespace Orvella.Server;

/// <summary>The arguments of a request. Asking for one that is missing or of the wrong kind refuses the request.</summary>
internal sealed class Payload(Dictionary<string, object> entries)
{
    private static readonly JsonDocumentOptions Limits = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>Values are strings, longs, doubles, booleans and dictionaries like this one.</summary>
    public Dictionary<string, object> Entries => entries;

    /// <summary>Who sent the request, as <see cref="Callers.KeyOf"/> puts it; empty for a payload made up by the backend.</summary>
    public string Client { get; private init; } = "";

    /// <summary>
    /// Refuses a body that is not declared JSON: a page of another site can post a form or plain text without asking the
    /// browser first, but not JSON, so only a client of the backend's own can call it.
    /// </summary>
    public static async Task<Payload> ReadAsync(HttpRequest request)
    {
        if (!request.HasJsonContentType())
        {
            throw Refusal.UnsupportedMediaType(
                "The request must be sent as application/json.", request.Path.StartsWithSegments("/auth"));
        }

        try
        {
            using var document = await JsonDocument.ParseAsync(request.Body, Limits, request.HttpContext.RequestAborted);
            return new Payload(ReadMap(document.RootElement)) { Client = Callers.KeyOf(request.HttpContext) };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new BadHttpRequestException("The request must be a JSON object of texts, numbers, booleans and objects.");
        }
    }

    public string Text(string key) => Get<string>(key, "a text");

    public string? OptionalText(string key) => entries.ContainsKey(key) ? Text(key) : null;

    public long Integer(string key) => Get<long>(key, "a whole number");

    public double Number(string key) => entries.GetValueOrDefault(key) is long whole ? whole : Get<double>(key, "a number");

    public bool Flag(string key) => Get<bool>(key, "a boolean");

    /// <summary>The object under the key, sent by the same client.</summary>
    public Payload Map(string key) => new(Get<Dictionary<string, object>>(key, "an object")) { Client = Client };

    private static Dictionary<string, object> ReadMap(JsonElement map) =>
        map.EnumerateObject().ToDictionary(entry => entry.Name, entry => ReadValue(entry.Value));

    private static object ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => ReadMap(value),
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
        JsonValueKind.Number when value.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number when value.TryGetDouble(out var number) && double.IsFinite(number) => number,
        _ => throw new JsonException(),
    };

    private T Get<T>(string key, string kind) =>
        entries.GetValueOrDefault(key) is T value ? value : throw new BadHttpRequestException($"\"{key}\" must be {kind}.");
}
