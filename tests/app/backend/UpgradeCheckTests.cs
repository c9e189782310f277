/*
 * Exercises UpgradeCheck in a simulated game whose backend answers "requiresUpgrade". One test
 * sets a minimum version far above the build and follows the window to the store link and the exit
 * code. The other feeds in replies that do not clearly demand an upgrade and expects no window.
 */
namespace Orvella.Tests.App.Backend;

public class UpgradeCheckTests
{
    [Fact]
    public void OutdatedBuildIsSentToTheStoreAndQuits()
    {
        using var game = TestGame.Services(("Server:MinimumAppVersion", "99.0.0"));
        game.Add(new UpgradeCheck());

        game.WaitFor("Upgrade Required");
        game.Run(1);
        game.Screenshot("upgrade-required");
        game.Click("OK");

        Assert.Equal([GameConfig.RateURL], game.OpenedUrls);
        Assert.Equal(0, Application.ExitCode);
        Assert.Equal(1, game.Log.Count("forcing user to upgrade"));
    }

    /// <summary>
    /// Only a JSON true may block the player. The string "true", a missing key and a body that is
    /// not JSON all let the game go on.
    /// </summary>
    [Theory]
    [InlineData("""{"result": {"requiresUpgrade": false}}""")]
    [InlineData("""{"result": {"requiresUpgrade": "true"}}""")]
    [InlineData("""{"result": {}}""")]
    [InlineData("<html>")]
    public void OnlyAClearYesBlocksThePlayer(string reply)
    {
        using var game = TestGame.Services();
        game.AllowErrors("Failed to perform upgrade check.");
        game.AllowErrors("missing keys are requiresUpgrade");
        game.Backend.ReplyRaw("requiresUpgrade", reply);

        game.Add(new UpgradeCheck());
        game.WaitUntil(() => game.Backend.CallsTo("requiresUpgrade").Count == 1);
        // The counted call proves only that the request went out, so the extra run gives a wrongly
        // opened window time to appear.
        game.Run(1);

        Assert.False(game.Sees("Upgrade Required"));
    }
}
