/*
 * Tests boosters through the menus a player clicks: the bar's size by level, the shop that opens
 * when stock is missing, and the arming or ticking of a booster in stock. Stock is a number in
 * Preferences under the booster's name, written in the callback of TestMenus.Open so that it is
 * there before the scene loads.
 */
namespace Orvella.Tests.App.Game.Menus;

public class BoosterTests
{
    private static BoosterShop Shop => TavixSDK.Scripts.Game.Menus.Root.Child(TavixSDK.Scripts.Game.Menus.BoosterShop).Require<BoosterShop>();

    [Fact]
    public void TheBarGrowsWithTheRealLevelInEachNewScene()
    {
        var game = TestMenus.Open();
        // The pairs 6 and 7, and 24 and 25, stand on either side of a level that adds a button.
        foreach (var (level, buttons) in new[] { (6, 0), (7, 1), (12, 2), (24, 4), (25, 5) })
        {
            DisplayLevelManager.currentLevel = level;
            game.ReloadLevel();
            game.StartLevel();
            Assert.Equal(buttons, Booster.instance!.Owner.GetAllInChildren<Button>().Count);
        }
    }

    [Fact]
    public void WithoutStockEveryKindOpensTheShopAtItsOwnPacks()
    {
        var game = TestMenus.Open(25);
        // These three are visited from the level menu; the second call goes through the kinds on
        // offer inside a running level.
        Visit(BoostType.Packages, BoostType.Stripes, BoostType.Colorful_bomb);
        var board = game.StartLevel();
        int limit = board.Limit;
        Visit([.. Booster.Offered.Select(offer => offer.Kind)]);

        Assert.Equal(BoostType.None, board.boosterType);
        // Opening shops must not use up moves. A timed level is let off, since its limit may run
        // down meanwhile.
        Assert.True(board.limitType == LIMIT.TIME || board.Limit == limit);

        void Visit(params BoostType[] kinds)
        {
            foreach (var kind in kinds)
            {
                game.OpenPanel($"{kind}");
                game.Screenshot("booster-shop");
                // Single throws unless exactly one product carries this kind's icon, so two kinds
                // cannot share a pack unnoticed.
                var product = Shop.boostProducts.Single(product => product.icon == BoosterScenery.IconOf(kind));
                Assert.Equal((kind, product.icon), (Shop.boostType, Shop.icon.Sprite));
                Assert.Equal($"{product.GemPrices[2]}", Shop.Owner.Child("Image/BuyBoost13/Price").Require<Label>().Text);
                game.Click("Close");
            }
        }
    }

    [Fact]
    public void WithStockAButtonHoldsTheBoardUntilItIsClickedAgainAndSpendsNothing()
    {
        var game = TestMenus.Open(12, _ => Preferences.SetInt("ROW_BREAKER", 2));
        game.OpenPanel("Play");
        // This click comes before the board accepts taps and must not arm the booster; otherwise
        // the click after the wait would disarm it and the first State check would fail.
        game.Click("ROW_BREAKER");
        var (board, bar) = (MainGameManager.THIS, Booster.instance!);
        game.WaitUntil(() => board.AcceptsTaps);

        game.Click("ROW_BREAKER");
        game.Screenshot("booster-active");
        Assert.Equal((false, true, false), State());
        game.Click("ROW_BREAKER");
        Assert.Equal((true, false, true), State());
        Assert.Equal(("2", 2), (bar.rowAmount.Text, Preferences.GetInt("ROW_BREAKER")));

        (bool Taps, bool Marker, bool Others) State() =>
            (board.AcceptsTaps, bar.rowActive.ActiveSelf, bar.singleBooster.Require<Button>().Interactable);
    }

    [Fact]
    public void AStockedIconIsTickedUnlessItIsLocked()
    {
        var game = TestMenus.Open(1, _ => Preferences.SetInt("Stripes", 3));
        var icon = game.Find("Stripes").Require<BoostIcon>();

        icon.LockBoost();
        game.Click(icon);
        Assert.False(icon.check);

        icon.UnLockBoost();
        game.Click(icon);
        // With three in stock, the tick takes the place of the count.
        Assert.Equal((true, false), (game.Shows("Indicator/Image/Check"), game.Shows(icon.boostCount.Owner)));
        Assert.False(game.Shows(TavixSDK.Scripts.Game.Menus.BoosterShop));
    }
}
