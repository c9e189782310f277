using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>One action of the message page, which asks for it by a "msgcenter" link or by a script message.</summary>
public abstract class NotificationCenterBaseHandler : ActionHandler, IWebMessageHandler<NotificationCenterArgs>
{
    protected static readonly Task<bool> Handled = Task.FromResult(true);
    protected static readonly Task<bool> NotHandled = Task.FromResult(false);

    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args)
    {
        // Links from outside the app must not be able to redeem or launch anything.
        if (args is not NotificationCenterArgs)
            return NotHandled;

        var scheme = NotificationCenterManager.NOTIFICATION_CENTER_URL_SCHEME;
        if (!link.SourceWasOtherGame && link.LinkUri.Scheme.Equals(scheme, StringComparison.OrdinalIgnoreCase))
            return base.Handle(link, args);

        EngineConsole.Log($"NotificationCenterActionHandler: not handling {link}");
        return NotHandled;
    }

    public Task<bool> Handle(string rawJsMessage, JsonNode message, NotificationCenterArgs ncArgs)
    {
        if (message is not JsonObject members || members["action"].AsText() is not { Length: > 0 } action)
        {
            ULog.LogError($"'{DeepLinkInfo.Mask(rawJsMessage)}' is not formatted correctly");
            return NotHandled;
        }

        return action.Equals(ActionName, StringComparison.OrdinalIgnoreCase)
            ? HandleAction(rawJsMessage, members, ncArgs)
            : NotHandled;
    }

    /// <summary>The centre that a message came from, if it still exists.</summary>
    protected static NotificationCenterManager? CenterOf(EventArgs? args) =>
        (args as NotificationCenterArgs)?.NotificationCenter.OrNull();

    protected abstract Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args);
}
