using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvella.Tests.Harness.Backend;

/// <summary>A request of the game. Its name is the function's, or else the path, such as "config" or "auth/signIn".</summary>
public sealed record BackendCall(string Name, Uri Address, string Body, string? Token)
{
    /// <summary>The arguments of a function, or the whole JSON body of any other request.</summary>
    public JsonNode Data => JsonNode.Parse(Body) is { } body ? body["data"] ?? body : throw new JsonException("No body.");

    internal static async Task<BackendCall> From(HttpRequestMessage request)
    {
        var address = request.RequestUri!;
        string path = address.AbsolutePath.TrimStart('/');
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync().ConfigureAwait(false);
        return new(path.StartsWith("functions/") ? path["functions/".Length..] : path, address, body,
            request.Headers.Authorization?.Parameter);
    }
}
