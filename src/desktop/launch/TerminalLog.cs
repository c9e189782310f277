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
                (level >= LogLevel.Error ? Console.Error : Console.Out).WriteLine(ColorTag.Replace(text, ""));
        };
        TaskScheduler.UnobservedTaskException += (_, lost) => EngineConsole.LogException(lost.Exception.GetBaseException());
    }
}
