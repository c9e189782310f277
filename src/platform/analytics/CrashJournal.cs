namespace Orvella.Platforms;

/// <summary>Reports of errors that the app survived, kept on this computer.</summary>
public sealed class CrashJournal(string path) : Journal(path, DefaultMaxBytes)
{
    public void LogException(Exception error) => Append(new
    {
        time = Time.UtcNow,
        user = UserId,
        type = error.GetType().Name,
        message = error.Message,
        stackTrace = error.StackTrace,
    });
}
