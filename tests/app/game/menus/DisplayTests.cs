/*
 * Tests what the level menu, the opening banner and the top band display: goals, clock, star marks
 * and best score. Levels are mostly made from TestBoard squares and properties, so the expected
 * numbers follow from the test's own data. CountsOn reads the goal counts of any panel in the same
 * way, which lets one expected string serve all three places.
 */
namespace Orvella.Tests.App.Game.Menus;

public class DisplayTests
{
    /// <summary>
    /// A target is a count, then a kind. "5,2" with "3,2" is one kind and adds up to 8, while a
    /// count of 0 drops out. Mode 0 shows star1 from TestBoard.Json. In mode 3 the last row "isooc"
    /// gives 1 + 2 floor layers and one solid.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "9000")]
    [InlineData(1, "5,2", "3,2", "8")]
    [InlineData(1, "5,2", "3,1", "5 3")]
    [InlineData(1, "0,1", "4,3", "4")]
    [InlineData(2, "1,1", "2,2", "1 2")]
    [InlineData(3, "", "", "3 1")]
    public void TheMenuTheBannerAndTheTopBandShowTheSameGoals(int mode, string one, string two, string counts)
    {
        var game = TestMenus.Open(["ooooo", "ooooo", "ooooo", "isooc"], ("mode", mode), ("target1", one), ("target2", two));
        Assert.Equal(counts, CountsOn(TavixSDK.Scripts.Game.Menus.Root.Child(TavixSDK.Scripts.Game.Menus.Level)));

        game.Click("Play");
        game.Run(1);
        game.Screenshot($"goals-{mode}-{counts}");
        Assert.Equal(counts, CountsOn(MainGameManager.THIS.Level.Child("Canvas/PrePlay")));
        Assert.Equal(counts, CountsOn(MainGameManager.THIS._upperFieldBoundary));
    }

    [Fact]
    public void AGoalThatIsMetShowsATickInPlaceOfItsCount()
    {
        var game = TestMenus.Open(TestBoard.Open5, ("mode", 1), ("target1", "5,1"), ("target2", "3,2"));
        var board = game.StartLevel();

        board.ingrCountTarget[0] = 0;
        game.Run(0.5);

        // Trim removes the separator that the met goal's emptied label would leave in front of the
        // 3.
        Assert.Equal("3", CountsOn(board._upperFieldBoundary).Trim());
        Assert.Equal((true, false), (game.Shows("Ingr1/Tick"), game.Shows("Ingr2/Tick")));
    }

    [Fact]
    public void TheClockShowsMinutesAndWarnsOnceInItsLastHalfMinute()
    {
        var game = TestMenus.Open(TestBoard.Open5, ("limitType", 1), ("limit", 65));
        int warnings = 0;
        // Counts starts of the warning clip alone; a warning repeated each second would push the
        // count past 1 by 00:20.
        AudioSource.Started += (_, clip) => warnings += clip == SoundBase.Instance!.timeOut ? 1 : 0;
        game.Click("Play");
        game.WaitFor("01:05");

        game.WaitFor("00:31", seconds: 60);
        Assert.Equal(0, warnings);
        game.WaitFor("00:20");
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void TheStarMarksStandAtTheirShareOfTheBar()
    {
        var game = TestMenus.Open(TestBoard.Open5, ("star1", 1000), ("star2", 2000), ("star3", 4000));
        var board = game.StartLevel();
        var bar = ProgressBarScript.Instance!;
        // Positions are measured from the bar's middle, hence the added half. Star 1 stands at
        // 1000 / 4000 = 0.25.
        Assert.Equal([0.25f, 0.5f, 1], bar.stars.Select(mark => mark.LocalPosition.X / bar.Owner.Size.X + 0.5f));

        board.PopupScore(1000, Vector2.Zero, 0);
        bar.AddValue(0.5f);
        // The score fills 1000 / 4000 = 0.25 and AddValue adds 0.5. The second star stays dark
        // although the fill has passed its mark at 0.5.
        Assert.Equal((0.75f, false), (bar.slider.FillAmount, bar.IsFull()));
        Assert.Equal([true, false, false], bar.stars.Select(mark => mark.Children[0].ActiveSelf));
        bar.AddValue(0.5f);
        // 0.75 + 0.5 runs past the end. The tuple asks IsFull first, and the fill read after it is
        // 0.
        Assert.Equal((true, 0), (bar.IsFull(), bar.slider.FillAmount));
    }

    [Fact]
    public void PastTheLastLevelFileTheBestScoreIsThatOfTheLevelBeingRepeated()
    {
        // The record is kept for level 30 alone, so finding its score at level 101 shows which
        // level is being repeated.
        var game = TestMenus.Open(101, _ => LevelRecords.KeepIfBetter(30, stars: 2, score: 4321));

        Assert.True(game.Sees("LEVEL 101"));
        Assert.True(game.Sees("Best score:4321"));
    }

    private static string CountsOn(SceneObject panel) => string.Join(' ', panel.GetAllInChildren<Label>()
        .Where(label => label.Name.StartsWith("Target") && label.Name != "TargetDescription1")
        .Where(label => label.Owner.ScreenPosition.X is > 0 and < Screen.Width)
        .Select(label => label.Text));
}
