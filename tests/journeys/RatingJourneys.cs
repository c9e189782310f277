/*
 * Checks when a player is asked for a rating and what each answer leads to, over the early dialog
 * and the store's sheet. Win plays one level at a chosen number, which lets a test begin just
 * below or at the level where a question is due. RateHandler.HasRequestedRating is compared before
 * and after a restart.
 */
namespace Orvella.Tests.Journeys;

public class RatingJourneys
{
    private const string Dialog = "Early Rating Dialog", Sheet = "Store Review";

    [Fact]
    public void ANewGuestIsAskedAfterTheFifthLevelAndAThumbsUpOpensTheStoreSheet()
    {
        using var game = TestGame.AtDashboard();
        // This win falls one level short of the question; the win after Next is the one that
        // brings the dialog.
        Win(game, EarlyRatingScenery.FirstLevelAsked - 2);
        game.Click("Next");
        game.StartLevel();
        game.WinLevel();
        game.WaitUntilClickable("Thumbs Up");
        game.Run(1);
        game.Screenshot("rating-early");
        Assert.False(RateHandler.HasRequestedRating);

        game.Click("Thumbs Up");
        game.Click("Stars 4");
        game.Screenshot("rating-sheet");
        game.Click("Submit");
        game.WaitUntilClickable("Next");
        game.WaitUntil(() => game.AnalyticsEvents("requested_rating").Count > 0);
        Assert.Matches(
            "platform=Android.*app_bundle_id=app.pondrelix.orvella", game.AnalyticsEvents("requested_rating").Single());
        Assert.False(game.Find(nameof(EarlyRatingRequestTrigger)).Child(Dialog).ActiveSelf);
    }

    [Fact]
    public void AThumbsDownSilencesTheRunAndTheNextRunAsksOnlyThroughTheStore()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // A thumbs down is logged as an error, so it has to be announced before the click.
        game.ExpectError("user is not having fun");
        Win(game, GameConfig.MinRatingLevel);
        game.Click("Thumbs Down");
        game.WaitUntilClickable("Okay");
        game.Screenshot("rating-regret");
        game.Click("Okay");
        game.Click("Home");
        game.ReachDashboard();
        Assert.False(RateHandler.HasRequestedRating);

        game.Restart(again =>
        {
            again.ReachDashboard();
            Assert.False(RateHandler.HasRequestedRating);
            Win(again, GameConfig.MinRatingLevel);
            again.Click("Not now");
            again.Click("Home");
            again.ReachDashboard();
            // After "Not now", going home must not bring the sheet up again.
            Assert.False(again.Shows(Sheet));
        });
    }

    /// <summary>
    /// The level number is static state and must be set before the game is entered, which then
    /// starts from it.
    /// </summary>
    private static void Win(TestGame game, int level)
    {
        DisplayLevelManager.currentLevel = level;
        game.EnterGame();
        game.StartLevel();
        game.WinLevel();
    }
}
