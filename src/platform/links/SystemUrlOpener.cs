using System.ComponentModel;
using System.Diagnostics;

namespace Orvella.Platforms;

/// <summary>Opens web addresses through the desktop's own opener.</summary>
/// <param name="launch">Starts the opener's process.</param>
public sealed class SystemUrlOpener(Action<ProcessStartInfo> launch) : IUrlOpener
{
    public SystemUrlOpener() : this(command => Process.Start(command)?.Dispose())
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
            launch(CommandFor(address.AbsoluteUri));
            return true;
        }
        catch (Win32Exception error)
        {
            EngineConsole.LogWarning($"Could not open a page of {address.Host} in the browser: {error.Message}");
            return false;
        }
    }

    private static ProcessStartInfo CommandFor(string url) => OperatingSystem.IsWindows()
        ? new ProcessStartInfo("rundll32.exe", ["url.dll,FileProtocolHandler", url])
        : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [url]);
}
