using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvella.Engine;

/// <summary>
/// The key-value store. A key holds an int, a float or a text, and reads as absent when asked for as another kind.
/// It lives in memory until a host opens a file for it. Main thread only.
/// </summary>
public static class Preferences
{
    private static SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private static string? path;
    private static bool changed;
    private static bool failing;
    private static Task backingUp = Task.CompletedTask;

    private static string BackupPath => path + ".last-good";

    /// <summary>Loads the file. A damaged one is set aside and the last good copy takes its place.</summary>
    public static void Open(string file)
    {
        backingUp.Wait();
        path = file;
        var current = Read(file);
        values = current ?? Read(BackupPath) ?? new(StringComparer.Ordinal);
        changed = current is null && values.Count > 0;
        failing = false;
    }

    /// <summary>Raised by the first save that fails after the file was opened or last written, with its path and the cause.</summary>
    public static event Action<string, Exception>? SaveFailed;

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    /// <summary>Sets a value and writes the store at once.</summary>
    public static void SaveInt(string key, int value)
    {
        SetInt(key, value);
        Save();
    }

    /// <inheritdoc cref="SaveInt"/>
    public static void SaveFloat(string key, float value)
    {
        SetFloat(key, value);
        Save();
    }

    /// <inheritdoc cref="SaveInt"/>
    public static void SaveString(string key, string? value)
    {
        SetString(key, value);
        Save();
    }

    public static void DeleteKey(string key) => changed |= values.Remove(key);

    /// <summary>
    /// Writes the store if it has changed. After a failure the values stay in memory for the next save, and the file keeps
    /// what it had. A run of failures is told once.
    /// </summary>
    public static void Save()
    {
        if (!changed || path is null)
            return;

        var document = new JsonObject();
        foreach (var (key, value) in values)
        {
            document[key] = value switch
            {
                int number => number,
                float number => new JsonObject { ["float"] = number },
                _ => (JsonNode)(string)value,
            };
        }

        try
        {
            string text = document.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.Write(path, text);
            BackUp(BackupPath, text);
            changed = false;
            if (failing)
                EngineConsole.Log("The preferences have been saved again.");
            failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (failing)
            {
                EngineConsole.LogWarning($"The preferences still could not be saved: {exception.Message}");
                return;
            }

            failing = true;
            EngineConsole.LogError($"The preferences could not be saved: {exception.Message}");
            SaveFailed?.Invoke(path, exception);
        }
    }

    /// <summary>Saves, and waits until the last good copy is on the disk too.</summary>
    internal static void Flush()
    {
        Save();
        backingUp.Wait();
    }

    // A power cut can empty a file that was not forced to the disk. Forcing the copy takes too long for the main thread.
    private static void BackUp(string file, string text) => backingUp = backingUp.ContinueWith(
        _ =>
        {
            try
            {
                AtomicFile.Write(file, text, durable: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogWarning($"The preferences could not be backed up: {exception.Message}");
            }
        },
        TaskScheduler.Default);

    private static T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    private static void Set(string key, object value)
    {
        changed |= !value.Equals(values.GetValueOrDefault(key));
        values[key] = value;
    }

    // A number too large for a float reads as infinite, which no setter would have stored.
    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new FormatException("A float in the preferences is out of range.");

    private static SortedDictionary<string, object>? Read(string file)
    {
        if (!File.Exists(file))
            return null;

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var read = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                read[entry.Name] = entry.Value.ValueKind switch
                {
                    JsonValueKind.Number => entry.Value.GetInt32(),
                    JsonValueKind.String => entry.Value.GetString()!,
                    _ => (object)Finite(entry.Value.GetProperty("float").GetSingle()),
                };
            }

            return read;
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            string aside = $"{file}.damaged-{Guid.NewGuid():N}";
            File.Move(file, aside);
            EngineConsole.LogWarning($"{Path.GetFileName(file)} was damaged and has been kept as {Path.GetFileName(aside)}.");
            return null;
        }
    }
}
