using System.Text;

// The backend, which does not reference the engine, compiles this same file.
#if BACKEND
namespace Orvella.Server.Shared;
#else
namespace Orvella.Engine;
#endif

/// <summary>Writes files that are whole or unchanged whenever the process dies, and that only their owner can read.</summary>
public static class AtomicFile
{
    /// <inheritdoc cref="Write(string, ReadOnlySpan{byte}, bool)"/>
    public static void Write(string path, string text, bool durable = false) =>
        Write(path, Encoding.UTF8.GetBytes(text), durable);

    /// <param name="durable">Also survives a power cut, by waiting for the disk: too slow for the middle of a frame.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = false)
    {
        string draft = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        using (var stream = new FileStream(draft, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: durable);
        }

        File.Move(draft, path, overwrite: true);
    }
}
