/*
 * Tests the fortune wheel's free and paid turns and how they settle with the gem balance.
 * OpenWheel adds the gems before the scene loads and then opens the panel; the prize is read off
 * the wheel once it rests, so no test depends on where it stops.
 */
namespace Orvella.Tests.App.Game.Menus;

public class WheelTests
{
    private static FortuneWheelManager Wheel => TavixSDK.Scripts.Game.Menus.Root.Child(TavixSDK.Scripts.Game.Menus.Wheel).Require<FortuneWheelManager>();

    /// <summary>
    /// Takes the sector whose label has the greatest screen Y. It changes while the wheel turns, so
    /// read it after the turn is over.
    /// </summary>
    private static int UnderThePointer => Wheel.Sectors.MaxBy(sector => sector.ValueTextObject!.ScreenPosition.Y)!.RewardValue;

    [Fact]
    public void AFreeTurnComesAfterTheWaitAndPaysThePrizeUnderThePointer()
    {
        var game = OpenWheel(gems: 250);
        Assert.True(game.Sees("00:00:09"));
        Assert.False(Wheel.PaidTurnButton.Interactable);
        // Calls the handler past the disabled button: 250 gems do not cover the price of 300, so
        // the wheel must not move.
        Wheel.TurnWheelButtonClick();
        game.Run(5);
        Assert.Equal(0, Wheel.Circle.Rotation);

        for (int turn = 0; turn < 4; turn++)
        {
            int before = Gems.Count;
            game.WaitFor("Ready!");
            game.Click("Free spin");
            game.Run(4.7);
            Assert.Equal(before + UnderThePointer, Gems.Count);
            Assert.Equal($"{Gems.Count}", Wheel.CurrentCoinsText.Text);
        }

        game.Screenshot("wheel");
    }

    [Fact]
    public void APaidTurnIsChargedWithItsPrizeAndAFreeTurnCannotCutItShort()
    {
        var game = OpenWheel(gems: 300);
        // With two seconds left, the free turn becomes ready while the paid one is still running.
        game.WaitFor("00:00:02");
        game.Click("Spin for 300");
        game.WaitFor("Ready!");
        // During the turn only the label shows the charge; the stored 300 changes when the prize
        // is paid.
        Assert.Equal((300, "0"), (Gems.Count, Wheel.CurrentCoinsText.Text));

        game.Click("Free spin");
        game.Run(2.6);

        Assert.Equal(UnderThePointer, Gems.Count);
        Assert.True(game.Sees("Ready!"));
    }

    [Fact]
    public void ADailyClaimMadeInTheMiddleOfATurnIsNotOverwritten()
    {
        var game = OpenWheel(gems: 400);
        game.Click("Spin for 300");
        game.Click("Back");
        game.OpenPanel("Daily Button");
        game.OpenPanel("Claim");
        game.Click("Great!");
        game.Click("Close");

        game.OpenPanel("Wheel Button");
        // The claim adds 50 to the stored 400, and the label already takes off the 300 being
        // spent: 450 - 300 = 150.
        Assert.Equal("150", Wheel.CurrentCoinsText.Text);
        game.Run(4);

        Assert.Equal(150 + UnderThePointer, Gems.Count);
    }

    private static TestGame OpenWheel(int gems)
    {
        var game = TestMenus.Open(1, _ => Gems.Add(gems));
        game.OpenPanel("Wheel Button");
        return game;
    }
}
