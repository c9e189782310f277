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
            Await(Background.Run(async () =>
            {
                await using var browser = await Puppeteer.LaunchAsync(new LaunchOptions
                {
                    ExecutablePath = BrowserLocator.Find(PlatformServices.Settings["Browser:Path"])
                        ?? throw new InvalidOperationException("No Chromium, Chrome or Edge is installed"),
                    UserDataDir = profile,
                    Headless = true,
                    Pipe = true,
                    DefaultViewport = new ViewPortOptions { Width = width, Height = height },

                    // Chromium refuses to start its sandbox as root.
                    Args = Environment.IsPrivilegedProcess ? ["--disable-gpu", "--no-sandbox"] : ["--disable-gpu"],
                });
                var page = (await browser.PagesAsync()).FirstOrDefault() ?? await browser.NewPageAsync();
                await page.GoToAsync(url, WaitUntilNavigation.Load);
                await page.ScreenshotAsync(paths[0]);
                if (press is null)
                    return true;

                var button = await page.WaitForSelectorAsync($"::-p-text({press})")
                    ?? throw new InvalidOperationException($"{url} shows no button \"{press}\"");
                await Task.WhenAll(page.WaitForNavigationAsync(new() { WaitUntil = [WaitUntilNavigation.Load] }), button.ClickAsync());
                await page.ScreenshotAsync(paths[^1]);
                return true;
            }), seconds: 120);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }

        Assert.All(paths, path => Assert.True(File.Exists(path), $"The browser saved no picture of {url}"));
    }
}
