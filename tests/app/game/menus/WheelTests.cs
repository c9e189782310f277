namespace Orvella.Tests;

public class WheelTests
{
    private static FortuneWheelManager Wheel => Menus.Root.Child(Menus.Wheel).Require<FortuneWheelManager>();

    private static int UnderThePointer => Wheel.Sectors.MaxBy(sector => sector.ValueTextObject!.ScreenPosition.Y)!.RewardValue;

    [Fact]
    public void A_free_turn_comes_after_the_wait_and_pays_the_prize_under_the_pointer()
    {
        var game = OpenWheel(gems: 250);
        Assert.True(game.Sees("00:00:09"));
        Assert.False(Wheel.PaidTurnButton.Interactable);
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
    public void A_paid_turn_is_charged_with_its_prize_and_a_free_turn_cannot_cut_it_short()
    {
        var game = OpenWheel(gems: 300);
        game.WaitFor("00:00:02");
        game.Click("Spin for 300");
        game.WaitFor("Ready!");
        Assert.Equal((300, "0"), (Gems.Count, Wheel.CurrentCoinsText.Text));

        game.Click("Free spin");
        game.Run(2.6);

        Assert.Equal(UnderThePointer, Gems.Count);
        Assert.True(game.Sees("Ready!"));
    }

    [Fact]
    public void A_daily_claim_made_in_the_middle_of_a_turn_is_not_overwritten()
    {
        var game = OpenWheel(gems: 400);
        game.Click("Spin for 300");
        game.Click("Back");
        game.OpenPanel("Daily Button");
        game.OpenPanel("Claim");
        game.Click("Great!");
        game.Click("Close");

        game.OpenPanel("Wheel Button");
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
