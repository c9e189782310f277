/*
 * Opens the survey panel on two successive loads of the dashboard and counts the offers marked
 * unavailable.
 */
namespace Orvella.Tests.App.Ads;

public class SurveyTests
{
    [Fact]
    public void EveryDashboardsPanelShowsWhatIsAvailable()
    {
        using var game = TestGame.AtDashboard();
        game.Screenshot("dashboard-surveys-button");
        game.Click("Surveys");
        game.Run(1);
        game.Click("Quick polls");
        game.Screenshot("surveys");
        Assert.Equal(2, game.Texts.Count(text => text == "Unavailable"));

        // The new dashboard must pick up the provider's changed state: one of the two offers
        // becomes available, and opening the panel requests its surveys once.
        game.AwaitLayout(() => Scenes.Load(DashboardScene.Name));
        SurveyHandler.Instance.PrimaryInitialized = true;
        int requests = 0;
        SurveyHandler.Instance.PrimarySurveysRequested.AddListener(() => requests++);
        game.Click("Surveys");
        game.Run(1);
        game.Click("Quick polls");

        Assert.Equal((1, 1), (game.Texts.Count(text => text == "Unavailable"), requests));
        game.Click("Survey Window/Panel/Close");
        game.WaitUntilGone("Quick polls");
    }
}
