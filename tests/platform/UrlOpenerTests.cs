using System.ComponentModel;
using System.Diagnostics;

namespace Orvella.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData(@"\\host\share\run.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData(null)]
    public void RefusesAnythingButWebAddresses(string? url)
    {
        var opener = new RecordingUrlOpener();

        Assert.False(opener.Open(url));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void PassesTheAddressAsOneArgumentWithoutAShell()
    {
        ProcessStartInfo? command = null;

        Assert.True(new SystemUrlOpener(started => command = started).Open("https://example.com/a b?x=1&y=$(id)"));

        Assert.False(command!.UseShellExecute);
        Assert.Equal("https://example.com/a%20b?x=1&y=$(id)", command.ArgumentList[^1]);
    }

    [Fact]
    public void AMissingOpenerIsAFailureAndNoCrash() =>
        Assert.False(new SystemUrlOpener(_ => throw new Win32Exception()).Open("https://example.com/"));
}
