namespace Orvella.Tests.Server;

/// <summary>Reads the backend's outbox folder as a mail server's operator would. What lay there at the start counts as read.</summary>
internal sealed class OutboxFiles
{
    private readonly string directory;
    private readonly HashSet<string> seen = [];

    public OutboxFiles(string directory)
    {
        this.directory = directory;
        TakeNew();
    }

    /// <summary>What arrived since the last call, oldest first.</summary>
    public IReadOnlyList<Mail> TakeNew() => Directory.Exists(directory)
        ? [.. Directory.GetFiles(directory, "*.txt").Order(StringComparer.Ordinal).Where(seen.Add).Select(path => Mail.Parse(File.ReadAllText(path)))]
        : [];
}
