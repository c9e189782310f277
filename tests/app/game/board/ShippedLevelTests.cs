/*
 * Holds the shipped levels to three demands: their file numbers run from 1 to the game's count,
 * LevelRules finds no fault in them alone or together, and a bot wins them. Two further tests feed
 * LevelRules small boards made with TestBoard.Json, to show which faults it reports. ShippedLevels
 * takes the numbers from the file names, and the tests that call it start a game first.
 */
using System.Globalization;
using Orvella.Tools;

namespace Orvella.Tests.App.Game.Board;

public class ShippedLevelTests
{
    private const int MostAttempts = 20;

    /// <summary>The game plays as many levels as it counts, and a file past the count would never be played.</summary>
    [Fact]
    public void TheGameCountsEveryShippedLevel()
    {
        using var game = TestGame.Engine();
        // Both sides are ordered, so a gap fails as well as a surplus: files 1, 2 and 4 against a
        // count of 3 differ at the third place.
        Assert.Equal(Enumerable.Range(1, GameConfig.NumLevels), ShippedLevels());
    }

    [Fact]
    public void EveryLevelKeepsToTheRulesAndNoTwoHaveTheSameBoardAndGoal()
    {
        using var game = TestGame.Engine();
        var numbers = ShippedLevels();
        Assert.Empty(numbers.SelectMany(number => LevelRules.Check(number).Select(fault => $"level {number}: {fault}")));
        Assert.Empty(LevelRules.CheckAll(LevelRules.Folder, GameConfig.NumLevels));
    }

    /// <summary>What the level tool refuses of the files together, as the two tests above refuse it.</summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 2, new[] { 1, 2 }, "")]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2, 3 }, "3.json: the game plays levels 1 to 2, so this file is never played")]
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 1, 2, 1 }, "levels 1 and 3 have the same board and goal")]
    public void TheLevelToolRefusesAFileNeverPlayedAndTwoLevelsAlike(int[] files, int count, int[] boards, string fault)
    {
        string folder = Directory.CreateDirectory(Path.Combine(TestGame.DataPath, "levels")).FullName;
        string[] squares = ["ooo", "ooo", "ooo", "ooo"];
        foreach (var (file, board) in files.Zip(boards))
        {
            // The board number picks the row that gets a hole, so equal numbers make equal boards:
            // with boards 1, 2, 1 the files 1 and 3 come out alike.
            var distinct = squares.Select((row, y) => y == board ? "o.o" : row).ToArray();
            File.WriteAllText(Path.Combine(folder, $"{file}.json"), TestBoard.Json(distinct));
        }

        Assert.Equal(fault, string.Concat(LevelRules.CheckAll(folder, count)));
    }

    /// <summary>
    /// In the second case the "i" has a hole beside it and another below, so no square adjoins its
    /// layer. Assert.Single also fails a board that is given more than one fault.
    /// </summary>
    [Theory]
    [InlineData("a rock is not at the foot", "ooo", "ooo", "oor", "ooo")]
    [InlineData("a layer is out of reach", "oo.i", "oo..", "oo.o")]
    [InlineData("all holes", "ooo.", "ooo.", "ooo.")]
    [InlineData("always refilled", "ooo", "ooo", "ooo", "oot")]
    [InlineData("always refilled", "ccc", "ooo", "ooo", "ooo")]
    public void TheRulesCatchABoardThatCouldTrapThePlayer(string fault, params string[] squares) =>
        Assert.Contains(fault, Assert.Single(new LevelRules(LevelFile.Parse(TestBoard.Json(squares))).Faults()));

    /// <summary>Every level this game counts, in ranges that run side by side.</summary>
    public static TheoryData<int, int> Ranges
    {
        get
        {
            const int Width = 25;
            var ranges = new TheoryData<int, int>();
            // Both ends are inclusive and the last range is cut to the count: 60 levels would give
            // 1-25, 26-50 and 51-60.
            for (int first = 1; first <= ProductTable.OrvellaLevels; first += Width)
                ranges.Add(first, Math.Min(first + Width - 1, ProductTable.OrvellaLevels));
            return ranges;
        }
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void TheBotWinsEveryLevel(int first, int last)
    {
        using var game = TestBoard.StartGame();
        var table = new BotTable(game) { Frame = LevelsCommand.Frame };
        for (int level = first; level <= last; level++)
        {
            // The query is lazy, so another seed is played only while the attempts before it
            // neither won nor got stuck. A stuck board ends the search too, and fails the level
            // even if a later seed could win.
            var decisive = Enumerable.Range(0, MostAttempts)
                .Select(attempt => table.Play(level, LevelsCommand.Seed(level, attempt)))
                .FirstOrDefault(played => played.Won || played.Stuck);
            // Null means that all the attempts ended undecided, which is reported as "never won".
            Assert.True(decisive is { Won: true, Stuck: false }, $"Level {level}: {decisive?.ToString() ?? "never won"}");
        }
    }

    /// <summary>The numbers of the level files in the content, in order.</summary>
    private static List<int> ShippedLevels()
    {
        string folder = Path.Combine(Resources.ContentRoot, "resources", Path.GetDirectoryName(LevelFile.ResourcePath(1))!);
        // Parsing before ordering puts 10 after 9 instead of after 1. A JSON file whose name is
        // not a number throws here.
        return [.. Directory.GetFiles(folder, "*.json")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture))
            .Order()];
    }
}
