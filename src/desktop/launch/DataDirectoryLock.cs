namespace Orvella.Desktop;

/// <summary>Makes the data directory, private to its owner, and keeps other games out of it until disposed.</summary>
public sealed class DataDirectoryLock : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    // The system drops the lock with the process, so a crash leaves nothing stale behind.
    private readonly FileStream held;

    public DataDirectoryLock(DataDirectory data)
    {
        try
        {
            var root = Directory.CreateDirectory(data.Root);
            if (!OperatingSystem.IsWindows() && IsOursAlone(root))
                root.UnixFileMode &= OwnerOnly;

            File.Create(data.PathOf($"probe-{Guid.NewGuid():N}"), 1, FileOptions.DeleteOnClose).Dispose();
            Directory.CreateDirectory(data.Files);
            held = new FileStream(data.PathOf("game.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException failure) when (IsHeldByAnother(failure))
        {
            throw new LaunchException($"The game is already running on {data.Root}.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Cannot write to the data directory {data.Root}: {failure.Message}");
        }
    }

    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Orvella");

    public void Dispose() => held.Dispose();

    // The player may name a folder that holds other things too, even /tmp, and whose permissions are not ours to change.
    private static bool IsOursAlone(DirectoryInfo root) =>
        !root.UnixFileMode.HasFlag(UnixFileMode.StickyBit)
        && root.EnumerateFileSystemInfos().All(entry => entry.Name == SettingsFile.Name);

    // A sharing violation on Windows; "would block" on Linux and on macOS.
    private static bool IsHeldByAnother(IOException failure) => failure.HResult is unchecked((int)0x80070020) or 11 or 35;
}
