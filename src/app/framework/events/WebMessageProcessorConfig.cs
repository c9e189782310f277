/*
 * Turns the raw text from a web page into a JSON message and offers it to the chain's handlers in
 * order until one takes it. HandleJsMessage first calls Read, which brings the accepted forms to
 * one shape; a null from Read ends the matter before a handler is asked.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Framework;

/// <summary>A chain that also takes the messages of an in-app web page.</summary>
public abstract class WebMessageProcessorConfig<TEvent, THandler, TArgs, TSealed>
    : BaseEventProcessorConfig<TEvent, THandler, TSealed>
    where THandler : SequentialEventHandler<TEvent>, IWebMessageHandler<TArgs>
    where TSealed : WebMessageProcessorConfig<TEvent, THandler, TArgs, TSealed>
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<TSealed>();

    /// <summary>Takes a JSON object with a text "action", or just the action's name.</summary>
    public async Task<bool> HandleJsMessage(string? rawMessage, TArgs args)
    {
        var raw = rawMessage ?? "";
        if (Read(raw) is not { } message)
        {
            Log.LogError($"could not parse '{DeepLinkInfo.Mask(raw)}'");
            return false;
        }

        // The handlers share one mutable node, so a change made by one that declines is seen by
        // the next.
        if (await OfferInOrder(handler => handler.Handle(raw, message, args)))
            return true;

        if (reportUnhandledEvent)
            Log.LogError($"did not handle '{DeepLinkInfo.Mask(raw)}'");
        return false;
    }

    private static JsonNode? Read(string raw)
    {
        try
        {
            var node = LenientJson.Parse(raw);
            // A bare JSON string "close" becomes {"action":"close"}, so handlers need not treat it
            // separately.
            if (node.AsText() is { } action)
                return new JsonObject { ["action"] = action };

            return node is JsonObject && node["action"].AsText() is not null ? node : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            Log.LogError($"couldn't parse '{DeepLinkInfo.Mask(raw)}' to JSON due to: {error.Message}");
            // Text that is not JSON still reaches the handlers, as a string node; returning null
            // here would reject it.
            return JsonValue.Create(raw);
        }
    }
}
