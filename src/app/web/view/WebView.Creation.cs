/*
 * Governs the life of the native view behind the component. GetImplAsync makes the platform object
 * once, CreateNativeAsync gives it a native view and pushes the stored settings, and Release drops
 * that view but leaves the platform object for reuse. These three take the same semaphore, so a
 * creation and a release cannot overlap. Dismantle ends it all when the component is destroyed or
 * found destroyed after a scene unloads.
 */
namespace TavixSDK.Scripts.Web;

// Making and releasing the native view, one at a time.
public sealed partial class WebView
{
    /// <summary>
    /// Not reentrant: code that holds it must not await GetImplAsync, CreateNativeAsync or Release,
    /// or it would wait for itself. ShowWhenPossible also reads its count to see whether work is
    /// under way.
    /// </summary>
    private readonly SemaphoreSlim _creationSemaphore = new(1, 1);

    /// <summary>Creates the native view ahead of its first use, since that is the slow step.</summary>
    public void Prewarm() => PrewarmAsync().Forget();

    /// <summary>Gives up the native view. A later operation creates a new one.</summary>
    public async Task Release()
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (!Application.IsPlaying)
            return;

        await _creationSemaphore.WaitAsync();
        try
        {
            // Read only once the lock is held, so a release asked for during a creation waits for
            // it and then releases the view it made.
            if (Native is { } native)
                await Run(native.ReleaseAsync());
            else
                EngineConsole.Log("already released the web view native impl, do nothing");
        }
        finally
        {
            _creationSemaphore.Release();
        }
    }

    private async Task PrewarmAsync()
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (IsNativeWebViewCreated)
        {
            EngineConsole.Log("WebView already created, no need to warm up");
            return;
        }

        try
        {
            EngineConsole.Log("warming up WebView");
            var impl = await GetImplAsync();
            // Another caller may have finished the creation while this one waited for the lock.
            if (impl.IsNativeWebViewCreated)
                return;

            EngineConsole.Log("native web view wasn't created yet, wait for it");
            await CreateNativeAsync(impl);
        }
        catch (WebViewException error)
        {
            Log.LogError($"webview creation failed with status: {error.Status} - {error.Message}");
            Visible = false;
        }
        catch (Exception error) when (Application.IsPlaying)
        {
            // Nobody awaits a prewarm, so failures end here as a log entry and a hidden view.
            Log.Log(error, "Prewarm");
            Visible = false;
        }
    }

    private async Task<IWebViewPlatformImpl> GetImplAsync()
    {
        ThreadDetect.ThrowIfNotMainThread();
        await _creationSemaphore.WaitAsync();
        try
        {
            if (!Application.IsPlaying)
                throw new Exception("no longer playing");
            // If CreateImpl throws, the field stays null and the next call tries again.
            return _impl ??= CreateImpl();
        }
        finally
        {
            _creationSemaphore.Release();
        }
    }

    private WebViewAndroid CreateImpl()
    {
        if (!this.Exists())
            throw new Exception("the web view's scene object was destroyed while waiting for the lock");

        // GetCamera throws when there is no Canvas above the owner; coming first, it leaves no
        // handler attached in that case.
        _camera = GetCamera();
        var impl = new WebViewAndroid();
        impl.NavigatedToPage += RaiseNavigatedToPage;
        impl.JsMessageReceived += RaiseJsMessageReceived;
        impl.DeepLinkReceived += RaiseDeepLinkReceived;
        Scenes.SceneUnloaded += DismantleIfDestroyed;
        return impl;
    }

    private async Task CreateNativeAsync(IWebViewPlatformImpl impl)
    {
        ThreadDetect.ThrowIfNotMainThread();
        // PushSettings needs the domain list from the remote configuration. Waiting before the
        // lock is taken keeps a slow configuration from holding up other users of the lock.
        await RemoteConfig.WaitForReadyAsync();
        if (Singleton<RemoteConfig>.IsShuttingDown)
            return;

        await _creationSemaphore.WaitAsync();
        try
        {
            // Two callers can both find no native view and queue for the lock; the second one
            // stops here.
            if (impl.IsNativeWebViewCreated)
                return;

            var wasVisible = Visible;
            await Run(impl.CreateNativeAsync(DescribeCreation())).Profiled("createNativeAsync");
            if (!this.Exists())
            {
                Abandon(impl);
                return;
            }

            // The creation options carried the visibility from before the wait. If it changed
            // meanwhile, the setter passes the present state on to the new view.
            if (wasVisible != Visible)
                Visible = Owner.ActiveInHierarchy;
            PushSettings(impl);
        }
        finally
        {
            if (!Singleton<RootSingleton>.IsShuttingDown)
                _creationSemaphore.Release();
        }
    }

    private CreationOptions DescribeCreation()
    {
        Layout.Rebuild(Owner);
        // Remembering the starting rectangle lets lazy position updates stay silent until the
        // owner really moves.
        var rect = _lastRect = GetScreenSpaceRect(Owner);
        var debuggable = PlatformServices.App.IsDevelopmentBuild;
        // A development build prefers the debug page and falls back to the normal one when that is
        // null; other builds go straight to the normal one.
        var page = (debuggable ? configuration.debugPrewarmPage : null) ?? configuration.prewarmPage ?? "";
        return new(rect.X, rect.Y, rect.Width, rect.Height, Visible, debuggable, page, configuration.GetInjectedJavascript());
    }

    private void PushSettings(IWebViewPlatformImpl impl)
    {
        // A new native view knows nothing of values set earlier, so they are sent again after each
        // creation.
        impl.SetBackgroundColor(_backgroundColor);
        impl.SetHorizontalScrollEnabled(_horizontalScrollEnabled);
        impl.SetPinchZoomEnabled(_pinchZoomEnabled);
        foreach (var entry in RemoteConfig.Instance.WebViewWhitelistedDomains)
        {
            if (WebAddress.TryParse(entry, out var domain))
                impl.AddWhitelistedDomain(domain);
            else
                Log.LogError($"could not add '{entry}' to domain whitelist");
        }
    }

    private static void Abandon(IWebViewPlatformImpl impl)
    {
        // Runs while CreateNativeAsync holds the lock, so it releases through the platform object;
        // calling Release here would wait on that same lock. ExecuteFuture then finds no native
        // view and reports a failed creation.
        Log.LogError("no longer exists in scene, creation was too slow");
        if (!impl.IsNativeWebViewCreated)
            return;

        Log.LogError("releasing native web view");
        impl.SetVisibility(false);
        impl.ReleaseAsync();
    }

    // A view that was loaded while hidden and never shown has not woken, so it gets no destroy call of its own.
    private void DismantleIfDestroyed(Scene unloaded)
    {
        if (!this.Exists())
            Dismantle().Forget();
    }

    private async Task Dismantle()
    {
        if (_impl is null)
            return;

        // Both OnDestroy and a scene unload can lead here. A second pass does no harm: removing an
        // absent handler has no effect, and Release finds nothing left to release.
        Scenes.SceneUnloaded -= DismantleIfDestroyed;
        _impl.JsMessageReceived -= RaiseJsMessageReceived;
        _impl.DeepLinkReceived -= RaiseDeepLinkReceived;
        try
        {
            await Release();
        }
        catch (Exception error)
        {
            ULog.Log(error, "WebView:OnDestroy", false, true);
        }
    }
}
