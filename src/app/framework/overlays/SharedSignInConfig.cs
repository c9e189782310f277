namespace TavixSDK.Scripts.Framework;

/// <summary>Supplies the overlay that blocks the screen while a link or a notification is being followed.</summary>
[ResourceLocation("Shared Sign In Config")]
public sealed class SharedSignInConfig : LazyConfigAssetSingleton<SharedSignInConfig>
{
    public SceneObject LoadingOverlay = Ui.LoadingOverlay("Blocking Overlay").Inactive();

    /// <summary>Shows the overlay; the caller destroys it.</summary>
    public static SceneObject CreateBlockingOverlay(bool keepAcrossScenes)
    {
        var config = Retrieve() ?? throw new InvalidOperationException($"{nameof(SharedSignInConfig)} is missing");
        var overlay = config.LoadingOverlay.Instantiate();
        overlay.SetActive(true);
        if (keepAcrossScenes)
            overlay.KeepAcrossScenes();
        return overlay;
    }
}
