/*
 * Checks which addresses a URL opener accepts and how it hands them on. Refusals are tested on a
 * recording opener, the command on SystemUrlOpener with a launch delegate in place of a real
 * program. The delegate's result acts as an exit code, and addresses that could not be opened go
 * to a callback.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Orvella.Tests.Platform;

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
        Task<int> Launch(ProcessStartInfo started)
        {
            command = started;
            return Task.FromResult(0);
        }

        // The space must arrive as %20 while & and $(id) stay literal; Assert.Fail turns a
        // reported failure into a failed test.
        Assert.True(new SystemUrlOpener(Launch, unopened: Assert.Fail).Open("https://example.com/a b?x=1&y=$(id)"));

        Assert.False(command!.UseShellExecute);
        Assert.Equal("https://example.com/a%20b?x=1&y=$(id)", command.ArgumentList[^1]);
    }

    [Fact]
    public void AMissingOrFailingOpenerIsReportedWithTheAddress()
    {
        List<string> unopened = [];

        Assert.False(new SystemUrlOpener(_ => throw new Win32Exception(), unopened.Add).Open("https://example.com/a"));
        // A launch that ends with 3 counts as failed, whereas 0 above did not.
        new SystemUrlOpener(_ => Task.FromResult(3), unopened.Add).Open("https://example.com/b");

        Assert.Equal(["https://example.com/a", "https://example.com/b"], unopened);
    }
}
