namespace Orvella.Platforms;

/// <summary>Finds an installed Chromium, Chrome or Edge.</summary>
internal static class BrowserLocator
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

    /// <summary>The configured executable if there is a setting, else the first one installed; null when it is missing.</summary>
    public static string? Find(string? configured)
    {
        if (!string.IsNullOrEmpty(configured))
            return File.Exists(configured) ? configured : null;

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        return CommandNames
            .SelectMany(name => folders.Select(folder => Path.Combine(folder, name)))
            .Concat(UsualPlaces)
            .FirstOrDefault(path => Path.IsPathFullyQualified(path) && File.Exists(path));
    }
}
