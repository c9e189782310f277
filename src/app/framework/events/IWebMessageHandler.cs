using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Framework;

/// <summary>A handler of the messages that an in-app web page sends.</summary>
public interface IWebMessageHandler<in TArgs>
{
    /// <param name="message">An object with a text "action", or a string holding the raw text when that is not JSON.</param>
    Task<bool> Handle(string rawJsMessage, JsonNode message, TArgs args);
}
