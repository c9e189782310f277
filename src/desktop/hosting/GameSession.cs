using System.Globalization;
using Microsoft.Extensions.Configuration;
using Orvella.Server;
using TavixSDK.Scripts;

namespace Orvella.Desktop;

/// <summary>
/// One run of the game on one data directory: the only place where the engine, the platform, the app and the backend are
/// wired together. The window, the tests and the tools each make one and then drive its frames.
/// </summary>
public sealed class GameSession : IDisposable
{
    private static readonly Uri Nowhere = new("http://127.0.0.1:1/");

    private readonly SessionOptions options;
    private readonly DataDirectoryLock directoryLock;
    private readonly TaskCompletionSource backendReleased = new();

    public GameSession(SessionOptions options)
    {
        this.options = options;
        UseGameCulture();

        var data = PlatformServices.Data = new DataDirectory(options.DataPath);
        PlatformServices.Settings = SettingsFile.Read(data, options.Settings);
        NumberSettings.Check(PlatformServices.Settings);
        directoryLock = new DataDirectoryLock(data);
        Time.Source = options.Clock;
        OpenPreferences(data.PathOf("preferences.json"));
        AudioClip.KeptMusicFolder = data.PathOf("music");

        if (options is { Backend: null, Scope: not SessionScope.Engine })
        {
            EmbeddedBackend = StartBackend(PlatformServices.Settings);
            PlatformServices.Sdk = new EmbeddedBackendSdk(this);
        }

        PlatformServices.Backend = options.Backend ?? EmbeddedBackend?.Address ?? Nowhere;
        PlatformServices.Http = CreateHttpClient(options.Interceptor);

        if (options.Scope != SessionScope.Engine)
        {
            OrvellaApp.Register();

            Preferences.SaveFailed += TellUnsaved;
        }
    }

    public LocalBackend? EmbeddedBackend { get; private set; }

    /// <summary>Makes the calling thread the main thread and starts the application.</summary>
    public void Start() => Application.Start(options.Scope == SessionScope.Game ? Scenes.NameAt(0) : null);

    /// <summary>
    /// Starts the embedded backend again on the same data, at the address that the game's clients already use. Its settings
    /// are read again, since one of them may be what had kept it from starting.
    /// </summary>
    public void RestartBackend()
    {
        EmbeddedBackend = EmbeddedBackend!.Restart(SettingsFile.Read(PlatformServices.Data, options.Settings));
    }

    /// <summary>Ends <see cref="SessionOptions.HoldsBackend"/>.</summary>
    public void ReleaseBackend() => backendReleased.TrySetResult();

    public void Dispose()
    {
        ReleaseBackend();
        Application.Shutdown();
        PlatformServices.Http.Dispose();
        EmbeddedBackend?.Dispose();
        directoryLock.Dispose();
    }

    // What the backend cannot tell in a reply goes to the game's log, and so to the terminal.
    private LocalBackend StartBackend(IConfiguration settings) => LocalBackend.Start(
        PlatformServices.Data.Root, settings, options.Clock, port: 0,
        options.WithTestAccount, after: options.HoldsBackend ? backendReleased.Task : null, complain: EngineConsole.LogError);

    // A culture flows with each async method from the moment it starts, so it has to be settled before the first one.
    // The system's language stays readable as the installed culture.
    private static void UseGameCulture() =>
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.GetCultureInfo("en-US");

    // Playing on without them would save an empty store over the player's progress.
    // In the words that the backend's own files are told in.
    private static void TellUnsaved(string path, Exception failure) =>
        TavixSDK.Scripts.Backend.SaveFailureAlert.Show(BackendStartException.Explain(failure, path).Message);

    private static void OpenPreferences(string path)
    {
        try
        {
            Preferences.Open(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Cannot read {path}: {failure.Message}");
        }
    }

    private static HttpClient CreateHttpClient(DelegatingHandler? interceptor)
    {
        var network = new SocketsHttpHandler { Proxy = new LoopbackBypass(HttpClient.DefaultProxy) };
        interceptor?.InnerHandler = network;
        return new HttpClient(interceptor ?? (HttpMessageHandler)network);
    }
}
