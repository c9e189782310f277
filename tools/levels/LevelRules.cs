/*
 * Tests level files against what parsing does not enforce, and words each breach as a fault. Check
 * loads and parses one shipped level and runs its Rules, while CheckAll compares the files of a
 * folder with one another. The rules rest on small queries over (Col, Row) places, where row 0 is
 * the top of the board. A broken rule does not stop the later ones, so a query may meet a board
 * that has already failed another rule.
 */
namespace Orvella.Tools;

/// <summary>What a level file must keep to beyond being readable, so that it fits the screen and can be won.</summary>
public sealed class LevelRules(LevelFile level)
{
    private const int MostColumns = 9;
    private const int MostRows = 11;
    private const int MostThriving = 3;

    /// <summary>
    /// A score level ends at its first star, so the others must be within reach of the last move and the bonus.
    /// </summary>
    private const int WidestScoreStars = 400;

    private IEnumerable<(int Col, int Row)> Places => Block(0, 0, level.Width, level.Height);

    /// <summary>The faults of a shipped level; none when it is sound.</summary>
    public static List<string> Check(int number)
    {
        try
        {
            return Resources.Load<string>(LevelFile.ResourcePath(number)) is { } text
                ? new LevelRules(LevelFile.Parse(text)).Faults()
                : ["the file is missing"];
        }
        catch (FormatException problem)
        {
            // Without a parsed level there is nothing to ask the rules, so the parser's message is
            // the only fault.
            return [problem.Message];
        }
    }

    /// <summary>Where the game's level files are.</summary>
    public static string Folder =>
        Path.Combine(Resources.ContentRoot, "resources", Path.GetDirectoryName(LevelFile.ResourcePath(1))!);

    /// <summary>
    /// The faults of the level files in the folder taken together: a file past the game's count of levels, which is never
    /// played, and two levels with one board and goal.
    /// </summary>
    public static List<string> CheckAll(string folder, int count)
    {
        // A file name that is not a number counts as 0, which puts it outside the range and gets
        // it reported below.
        var numbered = Directory.GetFiles(folder, "*.json")
            .Select(file => (Number: int.TryParse(Path.GetFileNameWithoutExtension(file), out int n) ? n : 0, File: file))
            .OrderBy(level => level.Number)
            .ToList();
        var faults = numbered.Where(level => level.Number < 1 || level.Number > count)
            .Select(level => $"{Path.GetFileName(level.File)}: the game plays levels 1 to {count}, so this file is never played")
            .ToList();

        // Files outside the range are already reported, and unreadable ones have no board to
        // compare. The width belongs in the key because the cells are one flat run: twelve equal
        // cells may be 3 by 4 or 4 by 3. The mode alone stands for the goal here.
        var sameBoards = numbered.Where(level => level.Number >= 1 && level.Number <= count)
            .Select(level => (level.Number, Level: TryParse(level.File)))
            .Where(level => level.Level is not null)
            .GroupBy(level => (level.Level!.Mode, level.Level.Width,
                string.Concat(level.Level.Cells.Select(cell => $"{cell.block}{cell.obstacle}"))))
            .Where(group => group.Count() > 1);
        faults.AddRange(sameBoards.Select(group =>
            $"levels {string.Join(" and ", group.Select(level => level.Number))} have the same board and goal"));
        return faults;
    }

    public List<string> Faults() => [.. Rules().Where(rule => !rule.Holds).Select(rule => rule.Fault)];

    /// <summary>Null for a file that cannot be read, which <see cref="Check(int)"/> reports.</summary>
    private static LevelFile? TryParse(string file)
    {
        try
        {
            return LevelFile.Parse(File.ReadAllText(file));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Lists places row by row without clipping them to the board; Cell answers null for those that
    /// lie outside.
    /// </summary>
    private static IEnumerable<(int Col, int Row)> Block(int col, int row, int width, int height) =>
        from y in Enumerable.Range(row, height) from x in Enumerable.Range(col, width) select (x, y);

    private static (int Col, int Row)[] Around((int Col, int Row) place) =>
        [(place.Col - 1, place.Row), (place.Col + 1, place.Row), (place.Col, place.Row - 1), (place.Col, place.Row + 1)];

    private IEnumerable<(bool Holds, string Fault)> Rules()
    {
        // The rules below index three scores, so at least three must be present.
        int[] stars = level.Stars;
        yield return (Enum.IsDefined(level.Mode) && Enum.IsDefined(level.LimitType), "the mode or the kind of limit is unknown");
        yield return (level.Limit >= 1, "the limit is below 1");
        yield return (level.Colors >= 3, "there are fewer than three colours");
        yield return (0 < stars[0] && stars[0] < stars[1] && stars[1] < stars[2], "the star scores do not rise");
        // The limit is inclusive: stars at 1000, 1200 and 1400 pass, and a third star at 1401 does
        // not.
        yield return (level.Mode != Target.SCORE || stars[2] - stars[0] <= WidestScoreStars, "the third star is out of reach");
        yield return (level.Width <= MostColumns && level.Height <= MostRows, "the board is too large for the screen");
        yield return (level.Cells.All(cell => cell.block is 0 or 1 or 2 or 5), "a square code is unknown");
        yield return (level.Cells.All(cell => cell.obstacle is 0 or 3 or 4 or 6 or 7), "an obstacle code is unknown");
        yield return (level.Cells.All(cell => !cell.IsHole || cell.obstacle == 0), "an obstacle stands on a hole");
        yield return (Borders().All(border => border.Any(IsSquare)), "a border row or column is all holes");
        yield return (HasGoal(), "the goal is missing or cannot be met");
        yield return (With(SquareTypes.UNDESTROYABLE).All(IsBareColumnFoot), "a rock is not at the foot of its column");
        yield return (With(SquareTypes.THRIVING).Count() <= MostThriving, "there are too many thriving blocks");
        // The place itself does not count: one of its four neighbours must be a square that is
        // neither rock nor wire block.
        yield return (Places.Where(HasLayers).All(place => Around(place).Any(IsTappableInTime)), "a layer is out of reach");
        yield return (HasSafePatch(), "no patch of 2 by 3 squares is always refilled");
    }

    /// <summary>
    /// A collect goal with count 0 is an unused slot, so its type is not checked. An ingredient
    /// level needs exactly two entries, the second of which may be (0, 0), and a bottom row without
    /// holes. An unknown mode passes here because the first rule reports it.
    /// </summary>
    private bool HasGoal() => level.Mode switch
    {
        Target.COLLECT => level.Goals.Any(goal => goal.Count > 0)
            && level.Goals.All(goal => goal.Count == 0 || (goal.Type >= 1 && goal.Type <= level.Colors)),
        Target.INGREDIENT => level.Goals is [( > 0, 1), (0, 0) or ( > 0, 2)]
            && !With(SquareTypes.UNDESTROYABLE).Concat(With(SquareTypes.THRIVING)).Any()
            && Block(0, level.Height - 1, level.Width, 1).All(IsSquare),
        Target.BLOCKS => Places.Any(HasLayers),
        _ => true,
    };

    /// <summary>
    /// Assumes the worst case, in which thriving blocks spread to each square they can reach, and
    /// looks for a patch that stays clear and can still be fed from above.
    /// </summary>
    private bool HasSafePatch()
    {
        var threatened = With(SquareTypes.THRIVING).ToHashSet();
        // Repeats until a pass adds nothing. One thriving block with two open neighbours grows the
        // set from 1 to 3, so another pass follows; with no thriving block the loop is skipped.
        for (int known = 0; known < threatened.Count;)
        {
            known = threatened.Count;
            // The new places are gathered into a collection first, since the query reads the same
            // set that UnionWith changes. Only holes, rocks and the board's edge stop the spread.
            threatened.UnionWith([.. threatened.SelectMany(Around).Where(IsOpenInTime)]);
        }

        // Checks the column from row 0 down to the place itself, so row 2 means rows 0, 1 and 2.
        // Holes and wire blocks above are allowed, but the place itself must be a bare square.
        bool IsSafe((int Col, int Row) place) => IsSquare(place) && Obstacle(place) == SquareTypes.NONE
            && Block(place.Col, 0, 1, place.Row + 1)
                .All(above => !threatened.Contains(above) && Obstacle(above) is SquareTypes.NONE or SquareTypes.WIREBLOCK);
        // A patch may lie either way, and one that hangs over the edge fails because IsSquare is
        // false there.
        return Places.Any(place => Block(place.Col, place.Row, 2, 3).All(IsSafe)
            || Block(place.Col, place.Row, 3, 2).All(IsSafe));
    }

    private IEnumerable<(int Col, int Row)>[] Borders() =>
    [
        Block(0, 0, level.Width, 1), Block(0, level.Height - 1, level.Width, 1),
        Block(0, 0, 1, level.Height), Block(level.Width - 1, 0, 1, level.Height),
    ];

    /// <summary>
    /// Cells are stored row by row: on a board 9 wide, column 2 of row 3 is cell 2 + 3 * 9 = 29.
    /// </summary>
    private SquareBlocks? Cell((int Col, int Row) place) =>
        place.Col >= 0 && place.Col < level.Width && place.Row >= 0 && place.Row < level.Height
            ? level.Cells[place.Col + place.Row * level.Width]
            : null;

    /// <summary>
    /// A place off the board reads as code 0, just like a square with no obstacle, so a caller that
    /// must tell them apart also asks IsSquare.
    /// </summary>
    private SquareTypes Obstacle((int Col, int Row) place) => (SquareTypes)(Cell(place)?.obstacle ?? 0);

    private IEnumerable<(int Col, int Row)> With(SquareTypes obstacle) => Places.Where(place => Obstacle(place) == obstacle);

    private bool IsSquare((int Col, int Row) place) => Cell(place) is { IsHole: false };

    /// <summary>
    /// Obstacles other than rocks count as open, since the rules look at what a square may become
    /// during play and not at how it starts.
    /// </summary>
    private bool IsOpenInTime((int Col, int Row) place) => IsSquare(place) && Obstacle(place) != SquareTypes.UNDESTROYABLE;

    private bool IsTappableInTime((int Col, int Row) place) => IsOpenInTime(place) && Obstacle(place) != SquareTypes.WIREBLOCK;

    /// <summary>
    /// The place must lie on the board, as must the one given to IsBareColumnFoot.
    /// </summary>
    private bool HasLayers((int Col, int Row) place) =>
        Cell(place)!.FloorLayers > 0 || Obstacle(place) is SquareTypes.WIREBLOCK or SquareTypes.SOLIDBLOCK;

    /// <summary>
    /// From the rock down to the last row there may be only rocks and holes. On a board 9 high, a
    /// rock in row 7 needs a rock or a hole in row 8.
    /// </summary>
    private bool IsBareColumnFoot((int Col, int Row) place) =>
        Cell(place)!.FloorLayers == 0 && !Block(place.Col, place.Row, 1, level.Height - place.Row).Any(IsOpenInTime);
}
