using System.Diagnostics;

namespace Orvella.Tests;

// The player's own browser, which the game hands every link that is not its own.
public sealed partial class TestGame
{
    /// <summary>Opens the link in a browser of that window size, as the player would, and saves the page as a screen.</summary>
    public void Browse(string url, string screen, int width = 540, int height = 960)
    {
        var path = ScreenPath(screen);
        var profile = Directory.CreateTempSubdirectory("orvella-browser-").FullName;
        var start = new ProcessStartInfo(PlatformServices.Settings["Browser:Path"] ?? "chromium")
        {
            ArgumentList =
            {
                "--headless", "--disable-gpu", "--hide-scrollbars", "--no-first-run", $"--user-data-dir={profile}",
                $"--window-size={width},{height}", $"--screenshot={path}", url,
            },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };

        // Chromium refuses to start its sandbox as root.
        if (Environment.IsPrivilegedProcess)
            start.ArgumentList.Insert(0, "--no-sandbox");

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        try
        {
            Await(Background.Run(async () =>
            {
                using var browser = Process.Start(start)!;
                await Task.WhenAll(browser.StandardOutput.ReadToEndAsync(), browser.StandardError.ReadToEndAsync());
                await browser.WaitForExitAsync();
                return browser.ExitCode;
            }), seconds: 120);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }

        Assert.True(File.Exists(path), $"The browser saved no picture of {url}");
    }
}
