using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;

namespace Orvella.Server;

/// <summary>
/// Why the backend could not start. The message is one plain sentence that a player can act on, naming the file, folder or
/// setting at fault; the inner exception is the whole cause, for the log.
/// </summary>
public sealed partial class BackendStartException : Exception
{
    private const int SqlitePermission = 3, SqliteReadOnly = 8, SqliteIoError = 10, SqliteCorrupt = 11, SqliteFull = 13,
        SqliteCantOpen = 14, SqliteNotADatabase = 26;

    // errno on Unix, which .NET passes on as the HResult of an IOException it has no type for; then Windows' own codes.
    private const int NoPermission = 1, ReadOnlyFileSystem = 30, NoSpace = 28, QuotaExceeded = 122,
        WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>Less than a start needs for its journal and the shared memory beside it.</summary>
    private const long LittleRoom = 1 << 20;

    private BackendStartException(string reason, Exception cause) : base(reason, cause)
    {
    }

    [GeneratedRegex(" at '(?<key>[^']+)'")]
    private static partial Regex BoundKey { get; }

    /// <summary>Runs work that uses the file or folder at this path, and explains a failure in terms of that path.</summary>
    internal static T Using<T>(string path, Func<T> work, bool folder = false)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is not BackendStartException)
        {
            throw Explain(e, path, folder);
        }
    }

    /// <summary>
    /// A setting that is there but does not fit what it configures: it says what the value must be, where the kind of the
    /// value that failed is known.
    /// </summary>
    /// <param name="key">The section that was bound, as a value of the bound type.</param>
    internal static BackendStartException Unreadable(
        IConfiguration settings, string key, Type bound, WithinAttribute? range, InvalidOperationException cause)
    {
        string at = BoundKey.Match(cause.Message) is { Success: true } match ? match.Groups["key"].Value : key;
        string[]? below = at.Equals(key, StringComparison.OrdinalIgnoreCase) ? []
            : at.StartsWith(key + ":", StringComparison.OrdinalIgnoreCase) ? at[(key.Length + 1)..].Split(':')
            : null;
        string? kind = below is not null && SettingText.Below(bound, range, below) is var (type, within)
            ? SettingText.Kind(type, within?.Least, within?.Most)
            : null;
        string name = SettingText.Name(settings, at);
        return new(
            kind is null ? $"The setting {name} cannot be read." : $"The setting {name} is '{settings[at]}', but it must be {kind}.",
            cause);
    }

    /// <summary>A setting that was read but lies outside what it may be.</summary>
    internal static BackendStartException OutOfRange(string key, string value, string least, string most) =>
        new($"The setting {key} is {value}, but it must be from {least} to {most}.",
            new ArgumentOutOfRangeException(key, value, $"{key} must be from {least} to {most}."));

    /// <summary>The port asked for, on which the game's clients may already be waiting, belongs to another program.</summary>
    internal static BackendStartException PortTaken(int port) =>
        new($"Another program has taken port {port}, which it needs.", new SocketException((int)SocketError.AddressAlreadyInUse));

    /// <summary>Leaves an explained failure as it is.</summary>
    /// <param name="path">The file or folder that was being used, when it is known.</param>
    public static BackendStartException Explain(Exception e, string? path = null, bool folder = false)
    {
        if (e is BackendStartException explained)
            return explained;

        string place = $"{(folder ? "folder" : "file")} {path}";
        string? reason = path is null ? null : e switch
        {
            _ when IsDamage(e) => $"The {place} is damaged.",
            _ when IsFullDisk(e, path) => $"The disk is full, so the {place} cannot be written.",
            _ when IsRefusedWrite(e) => $"The {place} cannot be written.",
            _ => null,
        };
        return new(reason ?? $"It stopped with this error: {e.Message}", e);
    }

    private static bool IsDamage(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteNotADatabase or SqliteCorrupt } or InvalidDataException;

    // SQLite keeps the system's reason for an I/O error to itself, but where no room is left it needs no more telling.
    private static bool IsFullDisk(Exception e, string path) => e switch
    {
        SqliteException { SqliteErrorCode: SqliteFull } => true,
        SqliteException { SqliteErrorCode: SqliteIoError } => HasNoRoom(path),
        IOException io => io.HResult is NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull,
        _ => false,
    };

    private static bool IsRefusedWrite(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteReadOnly or SqlitePermission or SqliteCantOpen }
            or UnauthorizedAccessException or IOException { HResult: NoPermission or ReadOnlyFileSystem };

    private static bool HasNoRoom(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace < LittleRoom;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
