using PuppeteerSharp;

namespace Orvella.Platforms;

/// <summary>The one off-screen browser behind every web view: started on first need, and again if it has died.</summary>
/// <param name="executable">The browser to run; null looks for an installed one.</param>
/// <param name="patience">How long any one operation may take before it counts as failed.</param>
public sealed class Chromium(string? executable, string profileDirectory, TimeSpan patience) : IWebViewFactory, IDisposable
{
    internal static readonly TimeSpan LaunchPatience = TimeSpan.FromSeconds(60);

    private readonly Lock gate = new();
    private Task<IBrowser>? launch;
    private bool disposed;

    /// <summary>The running browser's process, or null.</summary>
    public int? ProcessId => Running?.Process.Id;

    internal TimeSpan Patience => patience;

    private IBrowser? Running =>
        launch is { IsCompletedSuccessfully: true, Result: { IsConnected: true } browser } ? browser : null;

    public INativeFuture Create(IWebViewCallbacks callbacks, NativeWebViewOptions options) =>
        new ChromiumWebView(this, callbacks, options).Open();

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            // The profile holds nothing worth a graceful exit, and waiting for one would hold up the game's own.
            var ending = launch?.ContinueWith(End, TaskContinuationOptions.OnlyOnRanToCompletion);
            if (launch is { IsCompletedSuccessfully: true })
                ending!.Wait(LaunchPatience);
            launch = null;
        }
    }

    internal Task<IBrowser> GetBrowserAsync()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (launch is null || (launch.IsCompleted && Running is null))
                launch = Task.Run(LaunchAsync);
            return launch;
        }
    }

    private static void End(Task<IBrowser> launched)
    {
        var process = launched.Result.Process;
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is InvalidOperationException or AggregateException)
        {
            // It had ended by itself.
        }
    }

    private Task<IBrowser> LaunchAsync()
    {
        var path = BrowserLocator.Find(executable)
            ?? throw new PageException(WebViewStatusCode.CreationFailed, "no Chromium, Chrome or Edge is installed");

        // Outside Windows the launcher hands both paths to a shell, guarded by nothing but double quotes.
        if (!OperatingSystem.IsWindows() && (path + profileDirectory).AsSpan().ContainsAny("$`\"\\"))
            throw new PageException(WebViewStatusCode.CreationFailed, "the browser's or its profile's path holds $, `, \" or \\");

        // Chromium refuses to start its sandbox as root; everyone else keeps it.
        var needsNoSandbox = OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess;
        return Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = path,
            UserDataDir = profileDirectory,
            Headless = true,
            // Over a pipe the browser ends with the game however the game ends, and no other program can drive it.
            Pipe = true,
            DefaultViewport = null,
            Timeout = (int)LaunchPatience.TotalMilliseconds,
            Args = needsNoSandbox ? ["--disable-gpu", "--no-sandbox"] : ["--disable-gpu"],
        });
    }
}
