/*
 * Checks that the bundle ID selects the product's settings, and that an unknown ID falls back to
 * defaults with errors in the log. Each test starts only the engine and reads GameConfig's static
 * properties, which load their data on first use.
 */
namespace Orvella.Tests.App.Backend;

public class GameConfigTests
{
    /// <summary>
    /// The expected text joins eight settings with spaces; the double space in the first case is an
    /// empty GameIDString.
    /// </summary>
    [Theory]
    [InlineData("app.pondrelix.orvella", "Orvella Tavix Android  True {levels} 30 12")]
    [InlineData("app.pondrelix.orvella1", "Orvella Tavix iOS _iOS True {levels} 30 12")]
    [InlineData("com.quovana.glyphora", "Glyphora Quovana Android _GLYPHORA True 4398 2900 100")]
    [InlineData("com.tavix.realmix", "Realmix Tavix Android _REALMIX False 100 30 12")]
    public void BundleIdChoosesTheProduct(string bundleId, string expected)
    {
        using var game = TestGame.Engine(("App:Identifier", bundleId));

        // This game's count follows its level files; the others' stay as their products have them.
        Assert.Equal(expected.Replace("{levels}", $"{ProductTable.OrvellaLevels}"), string.Join(' ', GameConfig.GameName, GameConfig.Publisher, GameConfig.GamePlatform,
            GameConfig.GameIDString, GameConfig.HasLevels, GameConfig.NumLevels, GameConfig.LevelOffset,
            GameConfig.MinRatingLevel));
        Assert.Equal(GameConfig.Publisher == "Quovana", GameConfig.TermsURL != GameConfig.DashboardTermsURL);
        // Many properties have been read by now, but only the first read may set up the data.
        Assert.Equal(1, game.Log.Count("isn't ready, calling InitData()"));
        Assert.False(game.Log.Contains(GameConfig.MaxSDKKey) || game.Log.Contains(GameConfig.AdjustAppToken));
    }

    [Fact]
    public void UnknownBundleIdIsReportedOnceAndRunsOnTheDefaults()
    {
        using var game = TestGame.Engine(("App:Identifier", "com.tavix.tavix"));
        game.ExpectError("GameConfig: Missing bundle ID!");
        game.ExpectError("Missing parameter at stringConfigs");
        game.ExpectError("Missing Game ID String!");

        Assert.Equal(("", 100), (GameConfig.RateURL, GameConfig.NumLevels));
        // The exact total shows that repeated reads add no further reports of the missing product.
        Assert.Equal(9, game.Log.Errors.Count);
    }
}
