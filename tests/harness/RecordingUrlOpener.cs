namespace Orvella.Tests;

/// <summary>The real opener, with its checks, noting each address in place of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string? url) => new SystemUrlOpener(command => Opened.Add(command.ArgumentList[^1])).Open(url);
}
