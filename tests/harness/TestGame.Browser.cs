using PuppeteerSharp;

namespace Orvella.Tests.Harness;

// The player's own browser, which the game hands every link that is not its own.
public sealed partial class TestGame
{
    /// <summary>
    /// Opens the link in a browser of that window size, as the player would, and saves the page as a screen. With a button's
    /// text, it then presses that button and saves the page that it leads to as the second screen.
    /// </summary>
    public void Browse(
        string url, string screen, int width = 540, int height = 960, string? press = null, string? pressedScreen = null)
    {
        var paths = new[] { screen, pressedScreen }.OfType<string>().Select(ScreenPath).ToList();
        var profile = Directory.CreateTempSubdirectory("orvella-browser-").FullName;
        foreach (var path in paths)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(path);
        }

        try
        {
            // No step has a time limit: a loaded machine may take long over any of them. A step that cannot end fails at
            // once instead, when the browser quits, the page crashes or its document fails to load, and names itself.
            WaitForOutside(Background.Run(async () =>
            {
                await using var browser = await Puppeteer.LaunchAsync(new LaunchOptions
                {
                    ExecutablePath = BrowserLocator.Find(PlatformServices.Settings["Browser:Path"])
                        ?? throw new InvalidOperationException("No Chromium, Chrome or Edge is installed"),
                    UserDataDir = profile,
                    Headless = true,
                    Pipe = true,
                    Timeout = 0,
                    ProtocolTimeout = 0,
                    DefaultViewport = new ViewPortOptions { Width = width, Height = height },

                    // Chromium refuses to start its sandbox as root.
                    Args = Environment.IsPrivilegedProcess ? ["--disable-gpu", "--no-sandbox"] : ["--disable-gpu"],
                });
                var page = (await browser.PagesAsync()).FirstOrDefault() ?? await browser.NewPageAsync();
                page.DefaultTimeout = page.DefaultNavigationTimeout = 0;
                var broken = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                browser.Disconnected += (_, _) => broken.TrySetResult("the browser quit");
                page.Error += (_, crash) => broken.TrySetResult($"the page crashed: {crash.Error}");
                page.RequestFailed += (_, failed) =>
                {
                    if (failed.Request.IsNavigationRequest)
                        broken.TrySetResult($"{failed.Request.Url} did not load: {failed.Request.FailureText}");
                };

                async Task Step(string step, Task work)
                {
                    if (await Task.WhenAny(work, broken.Task) != work)
                        throw new InvalidOperationException($"The browser could not finish {step}: {broken.Task.Result}");
                    try
                    {
                        await work;
                    }
                    catch (PuppeteerException failure)
                    {
                        throw new InvalidOperationException($"The browser could not finish {step}: {failure.Message}", failure);
                    }
                }

                await Step($"opening {url}", page.GoToAsync(url, WaitUntilNavigation.Load));
                await Step("saving the page", page.ScreenshotAsync(paths[0]));
                if (press is null)
                    return true;

                // The page has loaded, so a button that it lacks will not come.
                var button = await page.QuerySelectorAsync($"::-p-text({press})")
                    ?? throw new InvalidOperationException($"{url} shows no button \"{press}\"");
                await Step(
                    $"pressing \"{press}\"",
                    Task.WhenAll(page.WaitForNavigationAsync(new() { WaitUntil = [WaitUntilNavigation.Load] }), button.ClickAsync()));
                await Step("saving the page that it led to", page.ScreenshotAsync(paths[^1]));
                return true;
            }));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }

        Assert.All(paths, path => Assert.True(File.Exists(path), $"The browser saved no picture of {url}"));
    }
}
