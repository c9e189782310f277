namespace Orvella.Platforms;

/// <summary>The app's way to the files in its persistent data directory.</summary>
public static class AppFiles
{
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The files directly in a directory; none when it is missing.</summary>
    public static FileInfo[] List(string directory) => Directory.Exists(directory) ? new DirectoryInfo(directory).GetFiles() : [];

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The file's descriptor, or null when there is no such file.</summary>
    public static FileInfo? Find(string path) => new FileInfo(path) is { Exists: true } file ? file : null;

    /// <summary>Records a use by hand, because most file systems update access times rarely or never.</summary>
    public static void MarkUsed(FileInfo file, DateTime utcNow)
    {
        try
        {
            file.LastAccessTimeUtc = utcNow;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The file is still good to read; it will only look older than it is.
        }
    }

    public static Stream OpenRead(string path) => File.OpenRead(path);

    public static Stream Create(string path) => File.Create(path);

    public static Task<byte[]> ReadAllBytesAsync(string path) => Background.Run(() => File.ReadAllBytes(path));

    public static void Move(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Does nothing when there is no such file.</summary>
    public static void Delete(string path) => File.Delete(path);
}
