/*
 * Checks what is settled around a session: how settings are layered, which culture is used, how
 * the backend's address is normalised, and how a data folder is locked and keeps its permissions.
 */
using System.Globalization;
using System.Runtime.Versioning;
using Orvella.Desktop;

namespace Orvella.Tests.Desktop;

public class SessionTests
{
    [Fact]
    public void EnvironmentVariablesGoOverTheSettingsFile()
    {
        File.WriteAllText(Path.Combine(TestGame.DataPath, SettingsFile.Name), """
            { "SessionTest": { "Kept": "file", "Replaced": "file" } } // Comments are allowed.
            """);
        // The prefix is dropped and the double underscore parts section from key, so this
        // overrides SessionTest:Replaced whatever the case. It must be set before the engine
        // starts.
        Environment.SetEnvironmentVariable("ORVELLA_SESSIONTEST__REPLACED", "environment");

        using var game = TestGame.Engine();

        var settings = PlatformServices.Settings.GetSection("SessionTest");
        Assert.Equal(("file", "environment"), (settings["Kept"], settings["Replaced"]));
        Assert.Equal("en-US", game.Await(Background.Run(() => CultureInfo.CurrentCulture.Name)));
    }

    /// <summary>
    /// The path gains a slash and the query is dropped: /orvella?x=1 becomes /orvella/. Without the
    /// slash, a relative address would replace the last segment instead of extending it.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData("http://localhost:5000/", "http://localhost:5000/")]
    [InlineData("https://example.org/orvella?x=1", "https://example.org/orvella/")]
    public void TheBackendsAddressEndsInASlash(string given, string used) =>
        Assert.Equal(used, LaunchOptions.Parse(["--backend", given]).Backend!.AbsoluteUri);

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AFolderThatHoldsOtherThingsKeepsItsPermissionsAndIsFreeAgainAfterQuitting()
    {
        var shared = Directory.CreateDirectory(Path.Combine(TestGame.DataPath, "shared"));
        shared.CreateSubdirectory("photos");
        // Set explicitly, so that the final assertion does not depend on the permissions that new
        // folders get by default.
        shared.UnixFileMode |= UnixFileMode.GroupRead;
        var data = new DataDirectory(shared.FullName);

        using (new DataDirectoryLock(data))
            Assert.Contains("already running", Assert.Throws<LaunchException>(() => new DataDirectoryLock(data)).Message);
        // Succeeds only if disposing the first lock, after a refused second attempt, has freed the
        // folder.
        new DataDirectoryLock(data).Dispose();

        Assert.True(File.GetUnixFileMode(data.Root).HasFlag(UnixFileMode.GroupRead));
    }
}
