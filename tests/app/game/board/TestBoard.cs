using System.Text.Json;
using Orvella.Tools;

namespace Orvella.Tests.App.Game.Board;

/// <summary>
/// A level made for one test and opened in the real game scene. Its squares are drawn as rows of letters: "o" plain, "." hole,
/// "i" one floor layer, "s" two, "w" wire, "W" wire on a floor, "c" solid, "C" solid on two floors, "r" rock, "t" thriving.
/// </summary>
public sealed class TestBoard
{
    public static readonly string[] Open5 = ["ooooo", "ooooo", "ooooo", "ooooo", "ooooo"];

    public TestBoard(string[]? squares = null, params (string Key, object Value)[] properties)
    {
        Game = StartGame();
        Resources.Register(LevelFile.ResourcePath(1), () => Json(squares ?? Open5, properties));
        Table = new BotTable(Game);
        Board = Table.Open(1);
    }

    public TestGame Game { get; }
    public BotTable Table { get; }
    public MainGameManager Board { get; }

    public BaseBlocks this[int col, int row] => Board.GetSquare(col, row)!;

    /// <summary>Nobody agrees to the terms here, so the banner that follows a level is refused.</summary>
    public static TestGame StartGame() => TestGame.Services(game => game.AllowErrors("[Banner]: mediator not ready"));

    /// <summary>Unless the properties say otherwise, a six-colour score level that will not end by itself.</summary>
    public static string Json(string[] squares, params (string Key, object Value)[] properties)
    {
        Dictionary<string, object> values = new()
        {
            ["mode"] = 0,
            ["limitType"] = 0,
            ["limit"] = 20,
            ["color limit"] = 6,
            ["star1"] = 9000,
            ["star2"] = 9100,
            ["star3"] = 9200,
            ["target1"] = "",
            ["target2"] = "",
        };
        foreach (var (key, value) in properties)
            values[key] = value;

        string cells = string.Concat(squares);
        object[] layers =
        [
            new { name = "Square", data = cells.Select(cell =>
                cell switch { '.' => 0, 'i' or 'W' => 2, 's' or 'C' => 5, _ => 1 }) },
            new { name = "Blocks", data = cells.Select(cell =>
                cell switch { 'w' or 'W' => 3, 'c' or 'C' => 4, 'r' => 6, 't' => 7, _ => 0 }) },
        ];
        return JsonSerializer.Serialize(new { width = squares[0].Length, height = squares.Length, properties = values, layers });
    }

    /// <summary>Recolours the pieces. Digits are colours; any other place gets 4 or 5, so that it joins no group.</summary>
    public TestBoard Paint(params string[] rows)
    {
        foreach (var square in Board.ColumnsDownward())
        {
            char mark = rows.ElementAtOrDefault(square.row)?.ElementAtOrDefault(square.col) ?? ' ';
            if (square.item is { IsPlain: true } piece)
                piece.SetColor(char.IsDigit(mark) ? mark - '0' : 4 + (square.col + square.row) % 2);
        }

        return this;
    }

    public Item Turn(int col, int row, ItemsTypes kind)
    {
        var piece = this[col, row].item!;
        piece.nextType = kind;
        piece.ChangeType();
        Game.WaitUntil(() => piece.currentType == kind);
        return piece;
    }

    public void Press(int col, int row) => Table.Tap(this[col, row].item!);

    /// <summary>Taps, waits for the move to be resolved and tells what it scored.</summary>
    public int Move(int col, int row)
    {
        Assert.True(Table.AwaitTurn());
        int before = MainGameManager.Score;
        Press(col, row);
        Game.WaitUntil(() => !Board.inProgress);
        return MainGameManager.Score - before;
    }

    public int Count(SquareTypes type) => Board.ColumnsDownward().Count(square => square.type == type);

    public void PlayToTheEnd() => Game.WaitUntil(() => Board.gameDone, seconds: 60);
}
