namespace Orvella.Tests.App.Ads;

public class AdCycleTests
{
    [Fact]
    public void TheRateDecidesTheSlots()
    {
        using var game = TestGame.Engine();
        (float Rate, string Slots)[] cycles =
        [
            (0, "RR"), (10, "RIRRRRRRRR"), (12.5f, "RIRRRRRR"), (20, "RIRRR"), (25, "RIRR"), (40, "RIRIR"), (50, "RI"),
            (60, "IRIRI"), (75, "IRII"), (80, "IRIII"), (100, "I"),
        ];

        Assert.Equal(cycles, cycles.Select(cycle => (cycle.Rate, SlotsAt(cycle.Rate))));

        game.ExpectError("cycle length is 100; this seems awfully high");
        // A rate of 33 fits no shorter row, so it takes 100 slots with 33 interstitials, whereas
        // 12.5 needs just 8 slots with one.
        string slots = SlotsAt(33);
        Assert.Equal((100, 33, "RIRRIR"), (slots.Length, slots.Count('I'), slots[..6]));
    }

    [Fact]
    public void TheRemoteRateReplacesTheStoredOneAndThenThePositionIsKept()
    {
        using var game = TestGame.Services(_ => Preferences.SetFloat("interstitialPercentage", 100));
        var cycle = new AdCycle();
        Assert.Equal("I", Initials(cycle));

        game.WaitUntilReady();
        List<AdType> walked = [];
        for (int i = 0; i < 12; i++)
        {
            cycle.RegenerateIfRateChanged();
            walked.Add(cycle.Peek());
            cycle.Back();
        }

        Assert.Equal(("RIRR", 25), (Initials(cycle), Preferences.GetFloat("interstitialPercentage")));
        // Twelve steps go three times round the four slots, so the walk must repeat every four.
        // Were the row rebuilt at each step, the position would be lost and the pattern with it.
        Assert.Equal(walked[..8], walked[4..]);
        Assert.Single(walked[..4], AdType.Interstitial);
    }

    private static string SlotsAt(float rate)
    {
        Preferences.SetFloat("interstitialPercentage", rate);
        return Initials(new AdCycle());
    }

    private static string Initials(AdCycle cycle) => string.Concat(cycle.Select(slot => slot.ToString()[0]));
}
