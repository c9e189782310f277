using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvella.Platforms;

/// <summary>Reads JSON into nodes, taking a single unquoted word as a string.</summary>
public static class LenientJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>Answers null for the JSON value null.</summary>
    /// <exception cref="JsonException">The text is neither JSON nor a single word.</exception>
    public static JsonNode? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException) when (IsWord(text.Trim()))
        {
            return JsonValue.Create(text.Trim());
        }
    }

    /// <summary>The node's text when it is a JSON string, otherwise null.</summary>
    public static string? AsText(this JsonNode? node) =>
        node?.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : null;

    private static bool IsWord(string text) => text.Length > 0 && !text.Any(c => char.IsWhiteSpace(c) || "{}[]\":,".Contains(c));
}
