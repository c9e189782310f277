using System.Globalization;
using System.Text;

namespace Orvella.Server;

/// <summary>Stands in for a mail server: each message becomes a numbered text file, and nothing leaves the computer.</summary>
internal sealed class Outbox(string directory, TimeProvider clock)
{
    private readonly Lock gate = new();

    public void Send(string address, string subject, string body)
    {
        var message = $"To: {address}\nDate: {clock.GetUtcNow():R}\nSubject: {subject}\n\n{body}\n";
        lock (gate)
        {
            PrivateFiles.CreateDirectory(directory);
            var last = Directory.EnumerateFiles(directory, "*.txt").Select(NumberOf).DefaultIfEmpty().Max();
            PrivateFiles.Write(Path.Combine(directory, $"{last + 1:D6}.txt"), Encoding.UTF8.GetBytes(message));
        }
    }

    private static int NumberOf(string path) =>
        int.TryParse(Path.GetFileNameWithoutExtension(path), CultureInfo.InvariantCulture, out var number) ? number : 0;
}
