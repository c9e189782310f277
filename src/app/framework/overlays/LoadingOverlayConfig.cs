namespace TavixSDK.Scripts.Framework;

/// <summary>The overlay that a screen shows while it waits.</summary>
public sealed class LoadingOverlayConfig : Asset
{
    public SceneObject loadingTemplate = Ui.LoadingOverlay().Inactive();

    /// <summary>Shows the overlay until the result is disposed.</summary>
    public IDisposable Create()
    {
        var overlay = loadingTemplate.Instantiate();
        overlay.SetActive(true);
        return new LoadingOverlayDisposer(overlay);
    }

    /// <summary>Removes a shown overlay, once.</summary>
    public sealed class LoadingOverlayDisposer(SceneObject overlay) : IDisposable
    {
        private SceneObject? _overlay = overlay;

        public void Dispose()
        {
            _overlay.OrNull()?.Destroy();
            _overlay = null;
        }
    }
}
