namespace Orvella.Engine;

/// <summary>An escaped exception has a level of its own: it is not an error line.</summary>
public enum LogLevel
{
    Normal,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's console. Any thread may write to it.</summary>
public static class EngineConsole
{
    /// <summary>Raised on the writing thread for each line, while the console is <see cref="Enabled"/>.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Raised for every line, even when the game has switched the console off. For hosts, not for the game.</summary>
    public static event Action<LogLevel, string>? MessageWritten;

    public static bool Enabled { get; set; } = true;

    public static void Log(string text) => Write(LogLevel.Normal, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    /// <summary>Runs a callback so that its failure is logged and the frame goes on.</summary>
    public static void Guard(Action callback) => Guard(static action => action(), callback);

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
        catch (Exception exception)
        {
            LogException(exception);
        }
    }

    private static void Write(LogLevel level, string text)
    {
        MessageWritten?.Invoke(level, text);
        if (Enabled)
            MessageLogged?.Invoke(level, text);
    }
}
