/*
 * Plays the whole game with seeded random input, to show that nothing breaks and that a way out
 * can be found after each stretch of play. Each seed picks the server settings, level and sign-in,
 * then runs Survive twice: on the fresh game and again after a restart.
 */
namespace Orvella.Tests.Survival;

/// <summary>A longer run: <c>SURVIVAL_SEEDS=1-100 ./test.sh --filter RandomInput</c> makes 100,000 actions.</summary>
public class RandomInputTests
{
    private const int ActionsPerLaunch = 500;

    public static TheoryData<int> Seeds()
    {
        // A single number works too: "5" gives one end, which is both first and last, so only seed
        // 5 runs.
        int[] ends = [.. (Environment.GetEnvironmentVariable("SURVIVAL_SEEDS") ?? "1-3").Split('-').Select(int.Parse)];
        return [.. Enumerable.Range(ends[0], ends[^1] - ends[0] + 1)];
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NothingBreaksAndEveryScreenHasAWayOut(int seed)
    {
        var random = new Random(seed);
        using var game = TestGame.Boot(
            seed % 10 == 3 ? TestGame.WithVideo : ("Ads:NoFill", seed % 10 == 4 ? "All" : "None"),
            ("Server:Rewards:MaxPartyPower", random.Next(4) == 0 ? 2 : 20),
            ("Server:Messages:0:Title", "Gift"), ("Server:Messages:0:Points", 500),
            ("Server:Messages:1:Title", "Multiplier"), ("Server:Messages:1:Multiplier", 2),
            ("Server:Messages:2:Title", "Popup"), ("Server:Messages:2:Popup", seed % 5 == 0));
        DisplayLevelManager.currentLevel = random.Next(3) == 0 ? 1 : random.Next(1, 120);
        if (seed % 2 == 0)
            game.SignUp(RandomPlayer.Address);

        Survive(game, seed, $"seed-{seed}");
        // The offset gives the second run other choices than the first. The game is away for 0, 20
        // or 40 hours: seed 2 gives 40.
        game.Restart(
            again => Survive(again, seed + 1_000_000, $"seed-{seed}-restarted"), after: TimeSpan.FromHours(seed % 3 * 20));
    }

    private static void Survive(TestGame game, int seed, string name)
    {
        var random = new Random(seed);
        using var record = new SurvivalRecord(game, name);
        var player = new RandomPlayer(game, seed, record);
        while (record.Actions < ActionsPerLaunch)
        {
            if (FirebaseManager.IsSignedIn && random.Next(3) > 0)
                game.GrantPoints(1000);
            player.TroubleTheBackend();
            // Trimmed so that the run ends on exactly 500 actions: with 430 done and 150 drawn, 70
            // are played.
            player.Play(Math.Min(random.Next(20, 200), ActionsPerLaunch - record.Actions));
            player.FindTheWayOut();
        }
    }
}
