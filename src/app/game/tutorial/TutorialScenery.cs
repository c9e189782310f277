/*
 * Builds the tutorial dialog from TutorialPage.All, with one picture and one overlay for each
 * page. A Tutorial component turns the pages by switching sprite and overlay together, while this
 * class lays out pieces, tapping hand, words and page dots. Square turns the letters of a page
 * into art and OnSquare puts that art on the grid.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The rules, one to a page, shown with the board's own pieces.</summary>
public static class TutorialScenery
{
    private const float Pitch = 54;
    private const float PictureY = 66;

    public static SceneObject Build()
    {
        var menu = new AnimationManager();
        // Both arrays come from the same list in the same order, because the pager uses one index
        // for both.
        var pager = new Tutorial
        {
            sprites = [.. TutorialPage.All.Select(page => MenuArt.Load($"tutorial/{page.Picture}"))],
            overlays = [.. TutorialPage.All.Select(Overlay)],
        };
        // The pager is attached only after the out arguments have filled its image and buttons,
        // which its OnEnable uses.
        return StillDialog(Menus.Tutorial, "How to play",
                new SceneObject("Pages")
                    .Sized(0, 380)
                    .Containing(Picture(null, 0).At(0, PictureY).Expose(out pager.image))
                    .Containing(pager.overlays),
                Row(
                    IconButton("Previous page", Icons.Back, pager.Back, Theme.Blue).Expose(out pager.backButton),
                    Spacer(),
                    IconButton("Next page", Icons.Forward, pager.Next, Theme.Blue).Expose(out pager.nextButton)),
                PrimaryButton("Got it", Close))
            .Closable(Close)
            .With(pager)
            .Menu(menu);

        // The level menu closed to make way for the rules.
        void Close()
        {
            menu.CloseMenu();
            if (MainGameManager.THIS.gameStatus == GameState.Map)
                Menus.Show(Menus.Level);
        }
    }

    private static SceneObject Overlay(TutorialPage page, int number)
    {
        // The string's index gives the row and the letter's index the column, so "ybg" as the
        // first string puts blue at column 1, row 0.
        var pieces = page.Rows.SelectMany((line, row) => line.Select((mark, col) => OnSquare(Square(mark), col, row)));
        // Offsets from the tapped square. The hand comes down by 0.5 seconds, is smallest just
        // after at 0.55, and is back up at 1.2, where the loop begins again.
        var (lifted, down) = (new Vector2(34, -42), new Vector2(14, -26));
        var tapping = new Clip("Tap")
            .Offset((0, lifted), (0.5f, down, Ease.InOutSine), (1.2f, lifted, Ease.InOutSine))
            .Scale((0.4f, 1), (0.55f, 0.85f), (0.75f, 1))
            .Looping();
        return Group(page.Title, pieces)
            .Containing(
                OnSquare(Picture(MenuArt.Hand, 64), page.Tap.Col, page.Tap.Row).Playing(tapping, unscaled: true),
                Heading(page.Title).Boxed(Theme.ContentWidth, 38).At(0, -84),
                Body(page.Text).FontSized(20).Boxed(Theme.ContentWidth, 86).At(0, -148),
                Row(TutorialPage.All.Select((_, dot) => Dot(dot == number))).Spaced(10).Gathered(Anchor.Center).At(0, -236))
            .Playing(Clips.FadeIn(0.2f), unscaled: true);
    }

    /// <summary>
    /// Centres a board of 7 columns and 4 rows, whose middle is column 3, row 1.5. Column 0, row 0
    /// lands at x = -3 * 54 = -162 and y = 66 + 1.5 * 54 = 147; higher rows go down.
    /// </summary>
    private static SceneObject OnSquare(SceneObject art, int col, int row) =>
        art.At((col - 3) * Pitch, PictureY + (1.5f - row) * Pitch);

    /// <summary>
    /// The radius is half the height, so a plain dot is round and the current one a pill.
    /// </summary>
    private static SceneObject Dot(bool current) => new SceneObject("Dot")
        .Sized(current ? 30 : 14, 14)
        .With(new Box { Fill = current ? Theme.Accent : Theme.Line, Radius = 7 });

    /// <summary>
    /// These letters must match those in the rows of TutorialPage. Any letter not listed draws a
    /// rock, which is how 'o' gets its picture, so a mistyped letter shows up as a rock rather than
    /// an error.
    /// </summary>
    private static SceneObject Square(char mark) => mark switch
    {
        'y' => Piece("yellow"),
        'r' => Piece("red"),
        'b' => Piece("blue"),
        'g' => Piece("green"),
        '-' => Piece("blue-horizontal"),
        '#' => Piece("red-package"),
        '*' => Piece("bomb").Containing(Piece("blue").Sized(21).At(0, -2)),
        'a' => Piece("acorn"),
        'm' => Piece("mushroom"),
        'i' => Picture(SquareArt.Ice, Pitch).Containing(Piece("purple")),
        'w' => Piece("red").Containing(Picture(SquareArt.Wire, Pitch)),
        'c' => Picture(SquareArt.Crate, Pitch),
        't' => Picture(SquareArt.Bramble, Pitch),
        _ => Picture(SquareArt.Rock, Pitch),
    };

    /// <summary>
    /// Four less than the pitch, which leaves a gap of 4 between neighbouring pieces.
    /// </summary>
    private static SceneObject Piece(string name) => Picture(BoardArt.Load($"pieces/{name}"), Pitch - 4);
}
