using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>A file that keeps something across restarts which the game can do without, so that a failure only warns.</summary>
/// <param name="subject">What the warnings call the contents.</param>
internal sealed class JsonFile<T>(string path, string subject)
    where T : class
{
    /// <summary>Null when the file is missing or damaged.</summary>
    public T? Load()
    {
        try
        {
            return File.Exists(path) ? StrictJson.Parse<T>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"The {subject} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Null deletes the file.</summary>
    public void Save(T? contents)
    {
        try
        {
            if (contents is null)
                File.Delete(path);
            else
                AtomicFile.Write(path, StrictJson.Write(contents));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"The {subject} could not be saved: {e.Message}");
        }
    }
}
