using Rectangle = System.Drawing.Rectangle;

namespace TavixSDK.Scripts.Web;

// Keeping the native view over the component's rectangle.
public sealed partial class WebView
{
    private Camera? _camera;
    private Rectangle _lastRect;

    /// <summary>Sizes the native view, even a hidden one, so that a page loads at the size it will be shown at.</summary>
    public async Task<WebViewResult> UpdateLayout()
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (Visible)
            _lastRect = GetScreenSpaceRect(Owner);
        else if (Owner.Parent is { ActiveInHierarchy: true } parent)
            _lastRect = await MeasureHidden(parent);
        else
        {
            TrackPosition();
            return WebViewResult.Success;
        }

        return await ExecuteFuture(impl => impl.UpdateLayout(_lastRect));
    }

    protected override void OnLateUpdate() => TrackPosition();

    protected override void OnRectChanged()
    {
        if (_camera is null)
            return;

        _lastRect = default;
        TrackPosition();
    }

    private static Rectangle GetScreenSpaceRect(SceneObject target)
    {
        var rect = target.ScreenRect.ToInt();
        return rect with { Y = (int)Screen.Height - rect.Y - rect.Height };
    }

    private Camera? GetCamera()
    {
        if (Owner.GetInParents<Canvas>() is null)
            throw new InvalidOperationException("couldn't find appropriate Canvas for WebView");
        return Owner.IsOnStageCanvas ? null : Camera.Main;
    }

    // Layout passes inactive objects by, so an active double stands in for a frame.
    private async Task<Rectangle> MeasureHidden(SceneObject parent)
    {
        var dummy = new SceneObject("dummy.layout").PlacedLike(Owner);
        try
        {
            dummy.SetParent(parent);
            await Task.Yield();
            return GetScreenSpaceRect(dummy);
        }
        finally
        {
            dummy.Destroy();
        }
    }

    private void TrackPosition()
    {
        if (Native is not { } native)
            return;

        var rect = GetScreenSpaceRect(Owner);
        if (!lazyPositionUpdates || rect != _lastRect)
            native.SetPosition(_lastRect = rect);
    }
}
