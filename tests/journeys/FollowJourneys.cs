/*
 * Follows an offer from its dashboard tile through the confirmation, the visit to the browser and
 * the reward to the points counter. The backend pays as soon as the follow is reported, while the
 * counter keeps the old amount until the player collects, so the journeys compare the ledger with
 * the text on screen. LeaveForTheBrowser confirms and takes the focus away before the answer
 * arrives; giving the focus back is what brings up the reward.
 */
namespace Orvella.Tests.Journeys;

public class FollowJourneys
{
    private const string Tile = "Follow Button(Clone)";

    /// <summary>
    /// Looked up at each use, so that after a restart it gives the manager of the new run.
    /// </summary>
    private static FollowButtonManager Manager => FollowButtonManager.Instance!;

    [Fact]
    public void AFollowIsPaidWhileThePlayerIsAwayAndCelebratedOnReturn()
    {
        using var game = CashOutRoad.WithPoints(1000);
        game.WaitUntilClickable(Tile);
        game.Screenshot("follow-tile");
        game.Click(Tile);
        // Declining must open no page and must leave the tile usable, as the next click on it
        // shows.
        game.Click("Not now");
        Assert.Empty(game.OpenedUrls);

        game.Click(Tile);
        game.WaitUntilClickable("Button - Open");
        game.Screenshot("follow-confirmation");
        Assert.True(game.Sees("to follow us on Chirpery. Do you") && game.Sees("Follow Us!"));
        LeaveForTheBrowser(game);
        // The 100 points are already in the ledger, but the counter still reads "1 000" and no
        // reward is shown while the game lacks the focus.
        Assert.Equal((1100, "1 000", false), (game.LedgerBalance, Manager.NumPoints.Text, game.Shows("Follow Reward")));
        Assert.Contains("stand-in", game.Await(PlatformServices.Http.GetStringAsync(game.OpenedUrls.Single())));
        Assert.Equal(["generic_string_param=chirpery"], game.AnalyticsEvents("follow_button_click"));

        Application.SetFocus(true);
        game.WaitUntilClickable("Collect");
        game.Screenshot("follow-reward");
        Assert.True(game.Sees("Thanks for following us!"));
        Assert.Equal("100", game.Find("Follow Reward").Child("Prize/Panel/amount").Require<Label>().Text);
        game.Click("Collect");
        // The counter climbs from 1000 to 1100, so a value above 1030 catches it with the climb
        // under way for the picture.
        game.WaitUntil(() => Manager.CurrentNumber > 1030);
        game.Screenshot("follow-coins");
        // Both must hold at the same moment: the counter has reached its end while coins are still
        // in the air.
        game.WaitUntil(() => Manager.NumPoints.Text == "1 100" && Manager.coinAnimation.Objects > 0);

        // The next offer outlasts a visit to another window, and the old reward does not come back.
        Application.SetFocus(false);
        Application.SetFocus(true);
        game.Click(Tile);
        game.WaitFor("Glimmerpix");
        // Single also proves that the second offer replaced the first and was not added beside it.
        Assert.Equal("150", Assert.Single(Manager.Owner.Children).Require<FollowButton>().rewardAmount.Text);
    }

    [Fact]
    public void APageToVisitIsWordedSoAndOnePointReachesALargeBalance()
    {
        using var game =
            CashOutRoad.WithPoints(300_000, ("Server:FollowOffers:0:Network", "tavixtown"), ("Server:FollowOffers:0:Points", 1));
        game.ExpectError("No Follow Networks");
        game.WaitFor("Tavixtown");
        game.Click(Tile);
        game.WaitUntilClickable("Button - Open");
        game.Screenshot("follow-visit");
        Assert.True(game.Sees("to visit our Tavixtown page.") && !game.Sees("Follow Us!"));
        LeaveForTheBrowser(game);
        Application.SetFocus(true);
        game.Click("Thanks for visiting our page!");
        // The smallest reward must still arrive exactly on a large balance: 300 000 plus 1.
        game.WaitUntil(() => Manager.NumPoints.Text == "300 001");
        Assert.False(game.Shows(Tile));
    }

    [Fact]
    public void FailedCallsLoseNeitherTheButtonNorTheReward()
    {
        using var game = CashOutRoad.WithPoints(1000);
        game.ExpectError("ReceiveFollowReward()");
        // The first fault hits the report of the follow. After "Try Again" the lock must be
        // released, or the tile could not be clicked a second time.
        game.Backend.Fail("userFollowed").Once();
        game.Click(Tile);
        game.Click("Button - Open");
        game.Click("Try Again");
        Assert.False(Manager.LockButton);

        game.ExpectError("FollowButtonManager:Acknowledge");
        // The second fault hits the acknowledgement. The reward was paid, but the backend does not
        // learn that the player has seen it.
        game.Backend.Fail("userNotifiedOfFollowReward").Once();
        game.Click(Tile);
        game.Click("Button - Open");
        game.Click("Collect");
        game.Click("Okay");
        game.WaitUntilClickable("Play");

        game.Restart(again =>
        {
            again.ReachDashboard();
            again.WaitUntilClickable("Collect");
            // A reward not yet acknowledged is offered again, and the counter holds its 100 points
            // back until it is collected.
            Assert.Equal("1 000", Manager.NumPoints.Text);
            again.Click("Collect");
            again.WaitUntil(() => Manager.NumPoints.Text == "1 100");
        });
    }

    [Fact]
    public void ChecksThatAnswerLateLeaveNoCoverAndNoButtonBehind()
    {
        using var game = CashOutRoad.WithPoints(1000);
        game.Click(Tile);
        game.Click("Button - Open");
        game.WaitUntilClickable("Collect");
        // Sets up the points again while the reward is open; no loading cover may be left over its
        // button.
        game.Await(Manager.SetUpPoints());
        Assert.True(game.CanClick("Collect"));

        // The check is started before the sign-out and awaited after it, so its answer comes for a
        // player who has gone and must not create a button.
        var check = Manager.CheckForMedia();
        UserDataManager.Instance.SignoutUser();
        game.Await(check);
        game.WaitFor("Sign In");
        Assert.Empty(Manager.Owner.Children);
    }

    [Fact]
    public void ANetworkSpeltDifferentlyGetsNoButton()
    {
        // The name differs from the supported "chirpery" in its capital letter alone, which is
        // enough for the offer to be turned down.
        using var game = TestGame.Boot(("Server:FollowOffers:0:Network", "Chirpery"), ("Server:FollowOffers:0:Points", 5));
        game.ExpectError("Media Network is unsupported: Chirpery");
        game.SignUp();
        game.ReachDashboard();
        game.Await(Manager.CheckForMedia());
        Assert.False(game.Shows(Tile));
    }

    /// <summary>Confirms, and has the browser take the focus before the backend answers.</summary>
    private static void LeaveForTheBrowser(TestGame game) => game.AwaitLayout(() =>
    {
        // Half a second keeps the answer back until the focus has gone. Without it the reward
        // could appear while the player is still in the game.
        game.Backend.Delay("userFollowed", 0.5);
        game.Click("Button - Open");
        Application.SetFocus(false);
    });
}
