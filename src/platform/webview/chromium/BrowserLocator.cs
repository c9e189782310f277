namespace Orvella.Platforms;

/// <summary>Finds an installed Chromium, Chrome or Edge.</summary>
public static class BrowserLocator
{
    private static readonly string[] CommandNames =
    [
        "chromium", "chromium-browser", "google-chrome", "google-chrome-stable", "microsoft-edge", "chrome.exe", "msedge.exe",
    ];

    // macOS and Windows installers leave the search path alone.
    private static readonly string[] UsualPlaces =
    [
        "/Applications/Chromium.app/Contents/MacOS/Chromium",
        "/Applications/Google Chrome.app/Contents/MacOS/Google Chrome",
        "/Applications/Microsoft Edge.app/Contents/MacOS/Microsoft Edge",
        Environment.ExpandEnvironmentVariables(@"%ProgramFiles%\Google\Chrome\Application\chrome.exe"),
        Environment.ExpandEnvironmentVariables(@"%ProgramFiles(x86)%\Microsoft\Edge\Application\msedge.exe"),
    ];

    /// <summary>The configured browser if there is a setting, else the first one installed; null when it is missing.</summary>
    public static string? Find(string? configured) => InstalledPrograms.Find(configured, CommandNames, UsualPlaces);
}
