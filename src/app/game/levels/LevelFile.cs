/*
 * Turns the JSON text of a level into a checked, typed record. Parse opens the document and Read
 * picks out the sizes, limits, stars and goals, then ReadCells merges the named layers into one
 * cell per square. Key and Number are the common way to a value, so a missing key or a malformed
 * number ends in a FormatException. Parse converts the other expected failures to the same type,
 * which leaves callers one exception to handle.
 */
using System.Globalization;
using System.Text.Json;

namespace TavixSDK.Scripts.Game;

/// <summary>A level as its JSON file states it. Cells run row by row from the top left.</summary>
public sealed record LevelFile(
    int Width,
    int Height,
    Target Mode,
    LIMIT LimitType,
    int Limit,
    int Colors,
    int[] Stars,
    (int Count, int Type)[] Goals,
    SquareBlocks[] Cells)
{
    public static string ResourcePath(int level) => $"newLevels/{level}";

    /// <exception cref="FormatException">The text is not a level that a board can be built from.</exception>
    public static LevelFile Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return Read(document.RootElement);
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException or OverflowException)
        {
            throw new FormatException(problem.Message, problem);
        }
    }

    private static LevelFile Read(JsonElement root)
    {
        var properties = Key(root, "properties");
        int Property(string key) => Number(Key(properties, key));

        int width = Number(Key(root, "width"));
        int height = Number(Key(root, "height"));
        int colors = Property("color limit");
        // Each colour needs its entry in PieceArt.Names, so the length of that array is the upper
        // limit.
        if (width < 1 || height < 1 || colors < 1 || colors > PieceArt.Names.Length)
            throw new FormatException($"A board cannot be {width} by {height} with {colors} colours.");

        // The cast accepts any number. A mode other than COLLECT or INGREDIENT gets two empty
        // goals, and its target keys are not read.
        var mode = (Target)Property("mode");
        (int, int)[] goals = mode is Target.COLLECT or Target.INGREDIENT
            ? [Goal(Key(properties, "target1")), Goal(Key(properties, "target2"))]
            : [(0, 0), (0, 0)];
        int[] stars = [Property("star1"), Property("star2"), Property("star3")];
        // Without checked, 65536 by 65536 would wrap round to 0 cells instead of being refused.
        var cells = ReadCells(Key(root, "layers"), checked(width * height));
        return new LevelFile(width, height, mode, (LIMIT)Property("limitType"), Property("limit"), colors, stars, goals, cells);
    }

    private static SquareBlocks[] ReadCells(JsonElement layers, int count)
    {
        // Each cell needs an object of its own, because the layers below write into them one after
        // the other.
        var cells = Enumerable.Range(0, count).Select(_ => new SquareBlocks()).ToArray();
        foreach (var layer in layers.EnumerateArray())
        {
            string name = Key(layer, "name").ToString();
            if (name is not ("Square" or "Blocks"))
                continue;

            var data = Key(layer, "data");
            if (data.GetArrayLength() > count)
                throw new FormatException($"The layer \"{name}\" has more than {count} entries.");

            // Zip stops at the shorter side, so cells beyond the end of a short layer keep their
            // defaults: an EMPTY square with no obstacle.
            foreach (var (cell, code) in cells.Zip(data.EnumerateArray().Select(Number)))
            {
                if (name == "Square")
                    cell.block = code;
                else
                    cell.obstacle = code;
            }
        }

        return cells;
    }

    /// <summary>
    /// "12,3" gives a count of 12 and type 3, an empty text or JSON null gives (0, 0), and "7" is
    /// refused. Parts after the second are ignored.
    /// </summary>
    private static (int Count, int Type) Goal(JsonElement value) => value.ToString() switch
    {
        "" => (0, 0),
        var text when text.Split(',', StringSplitOptions.RemoveEmptyEntries) is [var count, var type, ..] =>
            (Number(count), Number(type)),
        var text => throw new FormatException($"The goal \"{text}\" is not a count and a type."),
    };

    private static JsonElement Key(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var value) ? value : throw new FormatException($"The key \"{key}\" is missing.");

    /// <summary>
    /// Going through the text accepts both 5 and "5"; 5.5 is refused.
    /// </summary>
    private static int Number(JsonElement value) => Number(value.ToString());

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
