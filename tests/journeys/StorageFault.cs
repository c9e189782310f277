using System.Diagnostics;
using System.Runtime.Versioning;
using System.Security.Cryptography;

namespace Orvella.Tests.Journeys;

/// <summary>
/// Real faults in the backend's folder, made and mended from plain names so that a restarted game can mend them. Permissions
/// do not bind a user who may override them, such as root, and for one a read-only mount of the database over itself makes
/// it unwritable instead. A full disk is a small memory-backed filesystem that a filler file fills to the last byte.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal static class StorageFault
{
    public const string DamagedDatabase = "damaged-database";
    public const string UnwritableDatabase = "unwritable-database";
    public const string FullDisk = "full-disk";
    public const string TruncatedKey = "truncated-key";

    private const string Database = "orvella.db";
    private const string Key = "signing.key";
    private const string Filler = "filler";

    private static readonly Lazy<bool> PermissionsBind = new(TryPermissions);

    public static void Apply(string fault, string server)
    {
        switch (fault)
        {
            case DamagedDatabase:
                Spoil(server, Database, file => file.Write(RandomNumberGenerator.GetBytes(100)));
                break;
            case TruncatedKey:
                Spoil(server, Key, file => file.SetLength(10));
                break;
            case UnwritableDatabase when PermissionsBind.Value:
                File.SetUnixFileMode(Path.Combine(server, Database), UnixFileMode.UserRead);
                File.SetUnixFileMode(server, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case UnwritableDatabase:
                string database = Path.Combine(server, Database);
                Run("mount", "--bind", database, database);
                Run("mount", "-o", "remount,bind,ro", database);
                break;
            case FullDisk:
                FillDisk(server);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    public static void Mend(string fault, string server)
    {
        switch (fault)
        {
            case DamagedDatabase or TruncatedKey:
                string name = fault == DamagedDatabase ? Database : Key;
                File.Copy(Spare(server, name), Path.Combine(server, name), overwrite: true);
                break;
            case UnwritableDatabase:
                Undo(server);
                break;
            case FullDisk:
                File.Delete(Path.Combine(server, Filler));
                break;
        }
    }

    /// <summary>Takes away whatever stands in the way of deleting the test's data, whether or not the test mended it.</summary>
    public static void Undo(string server)
    {
        // Lazily, because the game may still have the database open.
        foreach (var mount in new[] { Path.Combine(server, Database), server })
        {
            if (File.ReadAllText("/proc/self/mounts").Contains($" {mount} "))
                Run("umount", "-l", mount);
        }

        if (Directory.Exists(server))
        {
            File.SetUnixFileMode(server, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(Path.Combine(server, Database), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>A digest of each file that the backend keeps, by name.</summary>
    public static Dictionary<string, string> Contents(string server) => new[] { Database, Key }.ToDictionary(
        name => name, name => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(server, name)))));

    private static void Spoil(string server, string name, Action<FileStream> damage)
    {
        File.Copy(Path.Combine(server, name), Spare(server, name));
        using var file = File.OpenWrite(Path.Combine(server, name));
        damage(file);
    }

    private static string Spare(string server, string name) => Path.Combine(Path.GetDirectoryName(server)!, name + ".spare");

    private static void FillDisk(string server)
    {
        var files = Directory.GetFiles(server);
        var aside = Directory.CreateTempSubdirectory("orvella-aside-").FullName;
        foreach (var file in files)
            File.Copy(file, Path.Combine(aside, Path.GetFileName(file)));

        long room = files.Sum(file => new FileInfo(file).Length) + (256 << 10);
        Run("mount", "-t", "tmpfs", "-o", $"size={room},mode=0700", "tmpfs", server);
        foreach (var file in Directory.GetFiles(aside))
            File.Move(file, Path.Combine(server, Path.GetFileName(file)));
        Directory.Delete(aside);

        using var filler = new FileStream(Path.Combine(server, Filler), FileMode.CreateNew, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full to the last block.
        }
    }

    private static bool TryPermissions()
    {
        var probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead);
            using (File.OpenWrite(probe))
                return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors}");
    }
}
