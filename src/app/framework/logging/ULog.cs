/*
 * Writes each line to the console first and then hands it to SendWhole or SendInPieces, which drop
 * it while the backend isn't started. The tagged, formatted and truncated variants build a text
 * and then take the same two steps. On a worker thread the two queued methods write to the console
 * at once and leave the text in QueuedLogMessages, whose update later passes it to LogLong on the
 * main thread.
 */
using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Framework;

/// <summary>
/// The logging facade: every line goes to the console and, once the backend is ready, to analytics. Main thread only,
/// but for the two queued operations.
/// </summary>
public static partial class ULog
{
    private const int TruncatedLength = 512;

    public static void Log(string? text)
    {
        EngineConsole.Log(Coloured(text));
        SendWhole(text);
    }

    public static void LogLong(string? text)
    {
        EngineConsole.Log(text ?? "");
        SendInPieces(text);
    }

    public static void LogError(string? text)
    {
        WriteError(text);
        SendInPieces($"[ERROR]: {text}");
    }

    public static void LogWarning(string? text)
    {
        // Empty text gets no mark, and since an empty string has no pieces, nothing of it goes to
        // analytics.
        var line = string.IsNullOrEmpty(text) ? "" : $"[WARNING]: {text}";
        EngineConsole.LogWarning(Coloured(line));
        SendInPieces(line);
    }

    public static void LogVerbose(string? text)
    {
        if (IsVerbose)
            LogLong(text);
        else
            EngineConsole.Log($"[VERBOSE (muted)] {text}");
    }

    /// <summary>Replaces each "{i}" literally; format specifiers and brace escapes mean nothing here.</summary>
    public static void LogFormat(string? format, params object?[]? args) => Log(Fill(format, args));

    /// <inheritdoc cref="LogFormat"/>
    public static void LogErrorFormat(string? format, params object?[]? args)
    {
        var text = Fill(format, args);
        WriteError(text);
        SendWhole($"ERROR: {text}");
    }

    public static void LogTagged(string? message, [CallerMemberName] string memberName = "") => Log(Tag(message, memberName));

    public static void LogTaggedVerbose(string? message, [CallerMemberName] string memberName = "") =>
        LogVerbose(Tag(message, memberName));

    public static void LogErrorTagged(string? message, [CallerMemberName] string memberName = "") =>
        LogError(Tag(message, memberName));

    public static void LogTruncated(string? text)
    {
        // A text of 600 characters keeps its first 512; with the mark of 8 that makes 520, sent as
        // six pieces of at most 100.
        if (!string.IsNullOrEmpty(text))
            LogLong($"[trunc] {text[..Math.Min(text.Length, TruncatedLength)]}");
    }

    public static void LogLongThreadSafeQueued(string? text)
    {
        if (ThreadDetect.IsMainThread())
        {
            LogLong(text);
            return;
        }

        // The line shows in the console a second time when the queue is drained, because LogLong
        // writes there too.
        EngineConsole.Log(text ?? "");
        QueuedLogMessages.Add(text);
    }

    public static void LogErrorThreadSafeQueued(string? text)
    {
        if (ThreadDetect.IsMainThread())
        {
            LogError(text);
            return;
        }

        WriteError(text);
        QueuedLogMessages.Add($"[ERROR]: {text}");
    }

    private static void WriteError(string? text) => EngineConsole.LogError(Coloured($"ERROR: {text}"));

    private static string Coloured(string? text) => $"<color=#CDF6FF>{text}</color>";

    private static string? Tag(string? message, string memberName) =>
        string.IsNullOrEmpty(memberName) ? message : $"[{memberName}] {message}";

    private static string Fill(string? format, object?[]? args)
    {
        var text = format ?? "";
        // Values go in one after another, so a placeholder inside an earlier value is filled too:
        // "{0}" with the values "{1}" and "x" ends as "x". Null args leave the text as it is,
        // since comparing with a null length is false.
        for (var i = 0; i < args?.Length; i++)
            text = text.Replace($"{{{i}}}", args[i]?.ToString() ?? "<null>");
        return text;
    }
}
