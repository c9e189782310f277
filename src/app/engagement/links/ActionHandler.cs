/*
 * Passes a link on to HandleAction only when it targets this app and its host equals ActionName;
 * otherwise the result is false.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes the links aimed at this app whose host is its action's name.</summary>
public abstract class ActionHandler : SequentialEventHandler<DeepLinkInfo>
{
    protected abstract string ActionName { get; }

    public override Task<bool> Handle(DeepLinkInfo deepLink, EventArgs? args)
    {
        if (!deepLink.TargetsSelf)
            return Task.FromResult(false);

        // Lower-casing both sides lets ActionName contain capitals, which a Uri host does not
        // keep.
        var (host, action) = (deepLink.Host.ToLowerInvariant(), ActionName.ToLowerInvariant());
        EngineConsole.Log($"ActionHandler: action {host} -> checking against {action}");
        return host == action ? HandleAction(deepLink, args) : Task.FromResult(false);
    }

    protected abstract Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args);
}
