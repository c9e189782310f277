namespace Orvella.Platforms;

/// <summary>The player's side of the local backend's outbox. What lay there before it was opened counts as read.</summary>
public sealed class Mailbox
{
    private readonly string directory;
    private readonly HashSet<string> seen = [];

    public Mailbox(string directory)
    {
        this.directory = directory;
        TakeNew();
    }

    /// <summary>What arrived since the last call, oldest first. One directory listing, so it can be polled.</summary>
    public IReadOnlyList<Mail> TakeNew()
    {
        List<Mail>? arrived = null;
        try
        {
            if (Directory.Exists(directory))
            {
                foreach (var path in Directory.GetFiles(directory, "*.txt").Order(StringComparer.Ordinal).Where(seen.Add))
                    (arrived ??= []).Add(Mail.Parse(File.ReadAllText(path)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The player may be tidying the folder; whatever is left turns up at the next call.
        }

        // It is polled a few times a second, and nearly always finds nothing.
        if (arrived is null)
            return [];
        return arrived;
    }
}
