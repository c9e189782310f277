using System.Diagnostics;

namespace Orvella.Tests.Harness;

/// <summary>The real opener, with its checks, noting each address in place of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Makes the opener fail as it does on a machine with no browser, which the player is told of.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string? url) => new SystemUrlOpener(Record).Open(url);

    private Task<int> Record(ProcessStartInfo command)
    {
        Opened.Add(command.ArgumentList[^1]);
        return Task.FromResult(NoBrowser ? 3 : 0);
    }
}
