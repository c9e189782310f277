/*
 * Puts the name of a source before each line and hands it to ULog on the main thread. Get returns
 * one cached instance per prefix, so loggers asked for with the same text are the same object. The
 * log methods wrap their ULog call in a lambda for Post, which passes it to ThreadHelper and drops
 * the task, so callers neither wait for the write nor see it fail.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Framework;

/// <summary>A logger for one source, usable from any thread: it puts the source's name before every line.</summary>
public sealed class LogPrefixer
{
    private static readonly ConcurrentDictionary<string, LogPrefixer> Prefixers = new();

    private LogPrefixer(string prefix) => PrependMessage = prefix;

    public string PrependMessage { get; }

    /// <summary>
    /// Null shares the entry of the empty prefix. Threads racing on a new prefix may each build an
    /// instance, but GetOrAdd gives them all the one that was stored.
    /// </summary>
    public static LogPrefixer Get(string? prefix) => Prefixers.GetOrAdd(prefix ?? "", text => new LogPrefixer(text));

    public static LogPrefixer Get<T>() => Get(typeof(T).Name);

    public void Log(string? message) => Post(() => ULog.Log(FormatMessage(message)));

    public void LogLong(string? message) => Post(() => ULog.LogLong(FormatMessage(message)));

    public void LogError(string? message) => Post(() => ULog.LogError(FormatMessage(message)));

    public void LogWarning(string? message) => Post(() => ULog.LogWarning(FormatMessage(message)));

    public void LogVerbose(string? message) => Post(() => ULog.LogVerbose(FormatMessage(message)));

    public void Log(Exception? error, string? source) => Post(() => ULog.Log(error, $"{PrependMessage}:{source}"));

    /// <summary>
    /// The event name goes out without the prefix.
    /// </summary>
    public void LogEvent(string eventName, params Parameter[] parameters) => Post(() => ULog.LogEvent(eventName, parameters));

    public void LogTagged(string? message, [CallerMemberName] string memberName = "") =>
        Post(() => ULog.Log(FormatTagged(message, memberName)));

    public void LogErrorTagged(string? message, [CallerMemberName] string memberName = "") =>
        Post(() => ULog.LogError(FormatTagged(message, memberName)));

    // A failure stays in the task that nobody watches: logging must never break its caller.
    private static void Post(Action write) => _ = ThreadHelper.RunOnMainThread(write);

    private string FormatMessage(string? message) => $"{PrependMessage}: {message}";

    private string FormatTagged(string? message, string memberName) => $"{PrependMessage} [{memberName}]: {message}";
}
