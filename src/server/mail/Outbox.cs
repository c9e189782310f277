using System.Globalization;

namespace Orvella.Server;

/// <summary>Stands in for a mail server: each message becomes a numbered text file, and nothing leaves the computer.</summary>
internal sealed class Outbox(string directory, TimeProvider clock)
{
    private readonly Lock gate = new();
    private int last;

    /// <summary>Raised in the transaction of each message, once its file is written, with the account that it is about.</summary>
    public event Action<Transaction, string, string, string, string?>? Sent;

    /// <param name="about">The account that the message is about; by default, the one that the address finds.</param>
    public void Send(Transaction db, string address, string subject, string body, string? about = null)
    {
        var message = $"To: {address}\nDate: {clock.GetUtcNow():R}\nSubject: {subject}\n\n{body}\n";
        lock (gate)
        {
            PrivateDirectory.Create(directory);

            // Readers know a message by its name, so a number is not used again when its file is deleted.
            last = Directory.EnumerateFiles(directory, "*.txt").Select(NumberOf).Append(last).Max() + 1;
            AtomicFile.Write(Path.Combine(directory, $"{last:D6}.txt"), message);
        }

        Sent?.Invoke(db, address, subject, body, about);
    }

    private static int NumberOf(string path) =>
        int.TryParse(Path.GetFileNameWithoutExtension(path), CultureInfo.InvariantCulture, out var number) ? number : 0;
}
