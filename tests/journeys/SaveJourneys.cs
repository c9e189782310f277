namespace Orvella.Tests.Journeys;

public class SaveJourneys
{
    private const string Refusal = "The preferences could not be saved";

    private static string StorePath => Path.Combine(TestGame.DataPath, "preferences.json");

    /// <summary>
    /// A folder where the store's next copy is written stands for any fault that refuses the write, and holds for root too.
    /// </summary>
    [Fact]
    public void ProgressThatCannotBeSavedIsToldOnceTriedAgainAndSavedOnceItCan()
    {
        using var game = TestGame.AtDashboard();
        game.ExpectError(Refusal);
        Preferences.Save();
        string saved = File.ReadAllText(StorePath);
        var obstacle = Directory.CreateDirectory(StorePath + ".new");

        game.Click("Music Button");
        game.WaitFor(SaveFailureAlert.Title);
        Assert.True(game.Sees($"The file {StorePath} cannot be written."));
        game.Run(0.5);
        game.Screenshot("save-failed");
        game.Click("Okay");
        game.WaitUntilGone(SaveFailureAlert.Title);

        // Each change tries again, in silence.
        game.Click("Sound Button");
        game.EnterGame();
        game.Run(20);
        Assert.False(game.Sees(SaveFailureAlert.Title));
        Assert.Single(game.Log.Errors, error => error.Contains(Refusal));
        Assert.Equal(saved, File.ReadAllText(StorePath));

        obstacle.Delete();
        game.Restart(again =>
        {
            again.ReachDashboard();
            Assert.True(again.Shows("Music Off") && again.Shows("Sound Off"));
            Assert.False(again.Sees(SaveFailureAlert.Title));
        });
    }
}
