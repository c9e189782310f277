using System.Text.Json;

namespace Orvella.Platforms;

/// <summary>Keeps a sign-in across restarts, in a file that only its owner can read.</summary>
internal sealed class SessionStore(string path)
{
    public Saved? Load()
    {
        try
        {
            return File.Exists(path) ? AuthApi.Parse<Saved>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The saved sign-in in {path} could not be read; please sign in again.");
            return null;
        }
    }

    /// <summary>Null forgets the sign-in. A failure costs no more than a fresh sign-in, so it is only reported.</summary>
    public void Save(Saved? session)
    {
        try
        {
            if (session is null)
                File.Delete(path);
            else
                AtomicFile.Write(path, JsonSerializer.Serialize(session, JsonSerializerOptions.Web));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The saved sign-in could not be updated: {e.Message}");
        }
    }

    public sealed record Saved(string Session, UserRecord User);
}
