/*
 * Runs the command named by the first argument on the remaining ones and returns its exit code;
 * otherwise prints the usage and returns 2.
 */
namespace Orvella.Tools;

internal static class Program
{
    /// <summary>
    /// Names match by exact case, so "Bench" gets the usage.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Commands = new()
    {
        ["bench"] = BenchCommand.Run,
        ["sounds"] = SoundsCommand.Run,
        ["promotions"] = PromotionsCommand.Run,
        ["levels"] = LevelsCommand.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command))
            return command(args[1..]);

        Console.Error.WriteLine($"Usage: tools <{string.Join(" | ", Commands.Keys)}> [options]");
        return 2;
    }
}
