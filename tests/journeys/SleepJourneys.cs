namespace Orvella.Tests;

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
    public void AStillScreenSleepsAndMissesNothingThatFramesInFullWouldShow(string screen, double most)
    {
        using var game = TestGame.Boot();
        game.WaitUntilClickable("I Agree");
        if (screen != "the terms")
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
