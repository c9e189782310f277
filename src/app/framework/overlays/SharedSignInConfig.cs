namespace TavixSDK.Scripts.Framework;

/// <summary>Supplies the overlay that blocks the screen while a sign-in from another game is under way.</summary>
[ResourceLocation("Shared Sign In Config")]
public sealed class SharedSignInConfig : LazyConfigAssetSingleton<SharedSignInConfig>
{
    public required SceneObject LoadingOverlay;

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
