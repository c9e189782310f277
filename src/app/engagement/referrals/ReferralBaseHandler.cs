/*
 * Filters the referral page's messages for one concrete handler. The message overload reads the
 * action, compares it with ActionName regardless of case and passes a match to the abstract
 * HandleAction; anything else yields false. The link overload is sealed and ends in an exception.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes the referral page's messages that name its action. It never takes links.</summary>
public abstract class ReferralBaseHandler : ActionHandler, IWebMessageHandler<ReferralManager.ReferralArgs>
{
    private const string kREFERRAL_ACTION_KEY = "action";

    public sealed override Task<bool> Handle(DeepLinkInfo deepLink, EventArgs? args) => HandleAction(deepLink, args);

    public Task<bool> Handle(string rawJsMessage, JsonNode message, ReferralManager.ReferralArgs args)
    {
        // The cast gives null for an array or a bare value, so those fail here like a missing or
        // empty action.
        if ((message as JsonObject)?[kREFERRAL_ACTION_KEY].AsText() is not { Length: > 0 } action)
        {
            ULog.LogError($"'{DeepLinkInfo.Mask(rawJsMessage)}' is not formatted correctly");
            return Task.FromResult(false);
        }

        return action.Equals(ActionName, StringComparison.OrdinalIgnoreCase)
            ? HandleAction(rawJsMessage, message, args)
            : Task.FromResult(false);
    }

    protected sealed override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args) =>
        throw new NotSupportedException("Referral handlers take page messages only.");

    protected abstract Task<bool> HandleAction(string rawJsMessage, JsonNode message, ReferralManager.ReferralArgs args);
}
