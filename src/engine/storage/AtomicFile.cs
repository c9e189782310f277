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
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string draft = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        using (var stream = new FileStream(draft, options))
            stream.Write(bytes);
        File.Move(draft, path, overwrite: true);
    }
}
