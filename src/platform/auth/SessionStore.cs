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
                Replace(session);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The saved sign-in could not be updated: {e.Message}");
        }
    }

    private void Replace(Saved session)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var draft = path + ".new";
        using (var file = new FileStream(draft, options))
            JsonSerializer.Serialize(file, session, JsonSerializerOptions.Web);
        File.Move(draft, path, overwrite: true);
    }

    public sealed record Saved(string Session, UserRecord User);
}
