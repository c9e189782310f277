using System.Diagnostics;

namespace Orvella.Tests;

/// <summary>The real opener, with its checks, noting each address in place of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string? url) => new SystemUrlOpener(Record, unopened: _ => { }).Open(url);

    private Task<int> Record(ProcessStartInfo command)
    {
        Opened.Add(command.ArgumentList[^1]);
        return Task.FromResult(0);
    }
}
