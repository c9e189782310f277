using Orvella.Desktop;

namespace Orvella.Tools;

/// <summary>
/// Validates the level files and reports how the bot fares in each. Every game has its own fixed seed; skipping the first ones
/// checks a level on games that it was not tuned on.
/// </summary>
public static class LevelsCommand
{
    /// <summary>Longer than a screen's frame: nothing is drawn, and the board's rules do not depend on the frame rate.</summary>
    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(0.05);

    private const string Usage = "Usage: tools levels [--games N] [--level L | --level FIRST-LAST] [--skip N]";

    public static int Run(string[] args)
    {
        if (Parse(args) is not var (games, skipped, first, last))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("orvella-levels-");
        try
        {
            using var host = new SteppedHost(new SessionOptions(data.FullName) { Scope = SessionScope.Services });
            host.Start();
            var levels = Enumerable.Range(1, GameConfig.NumLevels).Where(level => level >= first && level <= last).ToList();
            if (levels.Count == 0)
                Console.Error.WriteLine($"The levels are 1 to {GameConfig.NumLevels}.");
            var together = LevelRules.CheckAll(LevelRules.Folder, GameConfig.NumLevels);
            together.ForEach(Console.Error.WriteLine);
            var table = new BotTable(host) { Frame = Frame };
            return levels.Count > 0 && together.Count == 0 && Validate(levels)
                && Play(table, levels, Enumerable.Range(skipped, games)) ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static int Seed(int level, int game) => level * 10_000 + game;

    /// <summary>
    /// Why a level is won too rarely, or null: the first levels teach the game, and one that is seldom won ends it, as no
    /// level can be skipped.
    /// </summary>
    public static string? TooHard(int level, int won, int played)
    {
        int percent = level <= 10 ? 80 : 30;
        return won * 100 < percent * played ? $"level {level}: won {won} of {played} games, less than {percent}%" : null;
    }

    private static (int Games, int Skipped, int First, int Last)? Parse(string[] args)
    {
        var (games, skipped, first, last) = (20, 0, 1, int.MaxValue);
        foreach (string[] option in args.Chunk(2))
        {
            int[] numbers = [.. option[^1].Split('-').Select(text => int.TryParse(text, out int number) ? number : 0)];
            if (option[0] == "--games" && numbers is [> 0])
                games = numbers[0];
            else if (option[0] == "--skip" && numbers is [> 0])
                skipped = numbers[0];
            else if (option[0] == "--level" && numbers is [> 0] or [> 0, > 0])
                (first, last) = (numbers[0], numbers[^1]);
            else
                return null;
        }

        return (games, skipped, first, last);
    }

    private static bool Validate(List<int> levels)
    {
        var faults = levels.SelectMany(level => LevelRules.Check(level).Select(fault => $"level {level}: {fault}")).ToList();
        faults.ForEach(Console.Error.WriteLine);
        return faults.Count == 0;
    }

    private static bool Play(BotTable table, List<int> levels, IEnumerable<int> games)
    {
        EngineConsole.MessageWritten += (kind, text) =>
        {
            if (kind == LogLevel.Exception)
                Console.Error.WriteLine(text);
        };

        var (lowest, allStuck, tooHard) = (1.0, 0, new List<string>());
        foreach (int level in levels)
        {
            var played = games.Select(game => table.Play(level, Seed(level, game))).ToList();
            var won = played.FindAll(game => game.Won);
            double rate = (double)won.Count / played.Count;
            double stars = won.Select(game => game.Stars).DefaultIfEmpty().Average();
            int stuck = played.Count(game => game.Stuck);
            Console.WriteLine(
                $"level {level,3}  win rate {rate:0.00}  mean stars {stars:0.00}  " +
                $"three stars {won.Count(game => game.Stars == 3),2}  stuck {stuck}");
            (lowest, allStuck) = (Math.Min(lowest, rate), allStuck + stuck);
            if (TooHard(level, won.Count, played.Count) is { } fault)
                tooHard.Add(fault);
        }

        Console.WriteLine($"min_win_rate: {lowest:0.00}");
        Console.WriteLine($"stuck_games: {allStuck}");
        tooHard.ForEach(Console.Error.WriteLine);
        return allStuck == 0 && tooHard.Count == 0;
    }
}
