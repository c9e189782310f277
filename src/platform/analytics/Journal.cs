using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvella.Platforms;

/// <summary>
/// A file of JSON lines that records only while collection is on. Each entry is written at once, so quitting loses none;
/// a full file replaces the one older generation.
/// </summary>
public abstract class Journal(string path, long maxBytes)
{
    protected const long DefaultMaxBytes = 2 * 1024 * 1024;

    private static readonly JsonSerializerOptions Format = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Lock gate = new();
    private bool hasWarned;

    /// <summary>Off until the player consents. Entries made meanwhile are dropped, not held back.</summary>
    public bool CollectionEnabled { get; set; }

    public string? UserId { get; set; }

    protected void Append<TEntry>(TEntry entry)
    {
        if (!CollectionEnabled)
            return;

        var line = JsonSerializer.Serialize(entry, Format) + "\n";
        lock (gate)
        {
            try
            {
                if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length > maxBytes)
                    file.MoveTo(path + ".old", overwrite: true);
                File.AppendAllText(path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Every log line comes through here, so a full disk must neither stop the game nor flood the console.
                if (!hasWarned)
                    EngineConsole.LogWarning($"Could not write {Path.GetFileName(path)}: {e.Message}");
                hasWarned = true;
            }
        }
    }
}
