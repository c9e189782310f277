namespace Orvella.Tests.Journeys;

public class SleepJourneys
{
    /// <summary>
    /// At rest a window runs a frame for each sleep, and a few after each change that something now and then brings, such
    /// as a blink; kept awake, it runs sixty a second.
    /// </summary>
    [Theory]
    [InlineData("the terms", 20)]
    [InlineData("a guest's account view", 20)]
    [InlineData("an email field, whose caret blinks", 30)]
    [InlineData("a level's pause menu", 20)]
    public void AStillScreenSleepsAndMissesNothingThatFramesInFullWouldShow(string screen, double most)
    {
        using var game = TestGame.Boot();
        game.WaitUntilClickable("I Agree");
        if (screen == "a level's pause menu")
        {
            game.Click("I Agree");
            game.ReachDashboard();
            game.EnterGame();
            var board = game.StartLevel();
            game.Press(Key.Escape);
            game.WaitUntil(() => board.gameStatus == GameState.Pause && game.CanClick("Resume"));
        }
        else if (screen != "the terms")
        {
            game.Click("I Agree");
            game.ReachDashboard();
            game.Click("Sign In");
            game.WaitUntilClickable("More options");
        }

        if (screen.StartsWith("an email field", StringComparison.Ordinal))
        {
            game.EnterEmail("");
            game.Click("Email");
        }

        game.Run(3);

        Assert.InRange(SleepingWindow.FramesASecond(game), 1, most);
    }
}
