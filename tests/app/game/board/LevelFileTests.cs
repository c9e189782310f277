/*
 * Covers what happens before a level is on the board: parsing its file, reporting one that cannot
 * be used and turning the displayed level number into a real one. The parsing tests share Sample,
 * which is valid but irregular; the refusals each damage one spot of it through Replace. A level
 * that fails to load must end in an alert and the dashboard, not in a running board.
 */
namespace Orvella.Tests.App.Game.Board;

public class LevelFileTests
{
    private const string Sample = """
        { "width": "3", "height": 2,
          "properties": { "mode": 1, "limitType": 1, "limit": "45", "color limit": 4, "star1": 1, "star2": 2, "star3": 3,
                          "target1": "", "target2": "12,,3" },
          "layers": [ { "name": "square", "data": "ignored" }, { "name": "Square", "data": [0, "5"] } ] }
        """;

    [Fact]
    public void NumbersMayBeTextsAndLayersMayBeShortOrMissing()
    {
        var level = LevelFile.Parse(Sample);

        Assert.Equal((3, 2, Target.COLLECT, LIMIT.TIME, 45),
            (level.Width, level.Height, level.Mode, level.LimitType, level.Limit));
        // An empty target becomes (0, 0), and the empty part between the commas is skipped.
        Assert.Equal([(0, 0), (12, 3)], level.Goals);
        // The layer named square in lower case is passed over. The other gives two of six cells;
        // the rest default to block 1.
        Assert.Equal([0, 5, 1, 1, 1, 1], level.Cells.Select(cell => cell.block));
        Assert.All(level.Cells, cell => Assert.Equal(0, cell.obstacle));
    }

    [Theory]
    [InlineData("\"45\"", "2.5")]
    [InlineData("\"45\"", "\"\"")]
    [InlineData("\"45\"", "99999999999")]
    [InlineData("color limit", "colorLimit")]
    [InlineData("\"color limit\": 4", "\"color limit\": 7")]
    [InlineData("12,,3", "12")]
    [InlineData("[0, \"5\"]", "[1, 1, 1, 1, 1, 1, 1]")]
    [InlineData("[0, \"5\"]", "7")]
    [InlineData("] }", "")]
    public void ADamagedFileIsRefused(string good, string bad) =>
        Assert.Throws<FormatException>(() => LevelFile.Parse(Sample.Replace(good, bad)));

    [Theory]
    [InlineData("{")]
    [InlineData(null)]
    public void ALevelThatCannotBeLoadedIsAnnouncedAndLeftForTheDashboard(string? text)
    {
        using var game = TestGame.Services();
        game.ExpectError("Level 1 could not be loaded");
        // A null case registers an object that is not text, so the load fails before any parsing.
        Resources.Register(LevelFile.ResourcePath(1), () => text ?? new object());
        Scenes.Register("dashboard", () => []);

        Scenes.Load(GameScene.Name);
        game.WaitFor("This level could not be loaded.");
        game.Click("Okay");

        game.WaitForScene("dashboard");
        Assert.Null(MainGameManager.THIS);
    }

    [Fact]
    public void DisplayLevelsWrapAroundTheUpperLevelsAndPendingLoopsAreFoldedInOnce()
    {
        using var game = TestGame.Engine();
        int[] shown = [-3, 0, 1, 100, 101, 171, 172];
        // Above 100 the levels repeat from 30 to 100, a loop of 71: 101 gives 30, 171 gives 100
        // and 172 gives 30 again.
        Assert.Equal([1, 1, 1, 100, 30, 100, 30], shown.Select(DisplayLevelManager.ConvertDisplayToRealLevel));

        Preferences.SetInt("OpenLevel", 5);
        Preferences.SetInt("GameReplayCount", 2);
        // Two loops of 71 on top of 5 make 147. The sum replaces the stored level, so one more
        // loop below gives 218.
        Assert.Equal((147, 76), (DisplayLevelManager.currentLevel, DisplayLevelManager.realLevel));

        Preferences.SetInt("GameReplayCount", 1);
        Assert.Equal((218, 76), (DisplayLevelManager.currentLevel, DisplayLevelManager.realLevel));

        DisplayLevelManager.currentLevel = -4;
        Assert.Equal(1, DisplayLevelManager.currentLevel);
    }
}
