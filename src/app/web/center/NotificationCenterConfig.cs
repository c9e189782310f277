/*
 * Returns the message centre that already exists, or else builds one from the template and fits it
 * to its surroundings.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>Makes a message centre for scenes that have none of their own.</summary>
[ResourceLocation("Notification Center Config")]
public sealed class NotificationCenterConfig : LazyConfigAssetSingleton<NotificationCenterConfig>
{
    public required SceneObject notificationCenterManagerTemplate;

    public NotificationCenterManager GetOrCreateNotificationCenter()
    {
        if (NotificationCenterManager.Instance is { } existing)
            return existing;

        var created = notificationCenterManagerTemplate.Instantiate();
        try
        {
            // Without a GameSdk the copy has to survive scene changes by itself. With one, each
            // part takes the layer of the SDK's canvas, if there is a canvas.
            if (!GameSdk.IsCreated)
                created.KeepAcrossScenes();
            else if (GameSdk.Instance.Owner.GetInChildren<Canvas>() is { } canvas)
                created.TraverseHierarchy((part, _) => part.Layer = canvas.Owner.Layer);

            var manager = created.Require<NotificationCenterManager>();
            // Attached before the manager is handed out, so listeners that callers add later
            // already see Prewarm as false.
            manager.Closed += args => args.Prewarm = false;
            return manager;
        }
        catch
        {
            created.Destroy();
            throw;
        }
    }
}
