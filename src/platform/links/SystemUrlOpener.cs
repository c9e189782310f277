using System.ComponentModel;
using System.Diagnostics;

namespace Orvella.Platforms;

/// <summary>Opens web addresses through the desktop's own opener.</summary>
/// <param name="launch">Starts the opener's process; the task gives its exit code.</param>
/// <param name="unopened">Told of each address that no browser took; by default the player is offered a copy of it.</param>
public sealed class SystemUrlOpener(Func<ProcessStartInfo, Task<int>> launch, Action<string>? unopened = null) : IUrlOpener
{
    private readonly Action<string> unopened = unopened ?? OfferToCopy;

    public SystemUrlOpener() : this(command => ExitCodeOf(Process.Start(command)!))
    {
    }

    public bool Open(string? url)
    {
        // Addresses come from links and web pages; any other scheme could name a local file or start a program.
        if (!WebAddress.TryParse(url, out var address))
        {
            EngineConsole.LogWarning("Refused to open an address that is not http(s).");
            return false;
        }

        try
        {
            Watch(launch(CommandFor(address.AbsoluteUri)), address.AbsoluteUri);
            return true;
        }
        catch (Win32Exception error)
        {
            EngineConsole.LogWarning($"Could not open a page of {address.Host} in the browser: {error.Message}");
            unopened(address.AbsoluteUri);
            return false;
        }
    }

    private async void Watch(Task<int> exitCode, string url)
    {
        if (await exitCode != 0)
            unopened(url);
    }

    private static async Task<int> ExitCodeOf(Process opener)
    {
        using (opener)
        {
            await opener.WaitForExitAsync();
            return opener.ExitCode;
        }
    }

    private static void OfferToCopy(string url) => Toast.Show(
        "No browser opened", "Click here to copy the page's address.", Icons.Globe, clicked: () => Copy(url))
        .Slim();

    /// <summary>Copies the address, and says so: the toast that offered it has gone, and a clipboard shows nothing.</summary>
    private static void Copy(string url)
    {
        Input.WriteClipboard(url);
        Toast.Show("Copied!", "The page's address is on your clipboard.", Icons.Globe, 4).Slim();
    }

    private static ProcessStartInfo CommandFor(string url) => OperatingSystem.IsWindows()
        ? new ProcessStartInfo("rundll32.exe", ["url.dll,FileProtocolHandler", url])
        : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [url]);
}
