using System.Text.RegularExpressions;

namespace Orvella.Desktop;

/// <summary>Prints the engine's console on the terminal: exceptions and errors, or with <c>--verbose</c> every line.</summary>
internal static partial class TerminalLog
{
    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColorTag { get; }

    public static void Attach(bool verbose)
    {
        EngineConsole.MessageWritten += (level, text) =>
        {
            if (verbose || level >= LogLevel.Error)
                (level >= LogLevel.Error ? Console.Error : Console.Out).WriteLine(Plain(text));
        };
        TaskScheduler.UnobservedTaskException += (_, lost) => EngineConsole.LogException(lost.Exception.GetBaseException());
    }

    /// <summary>The text without the log's colour tags, which a terminal would show as they are.</summary>
    public static string Plain(string text) => ColorTag.Replace(text, "");
}
