/*
 * Checks the points that finished levels earn, the ledger that holds them, and how the game's own
 * classes read the replies. A level pays the next entry of a configured ladder and spends one unit
 * of party power; at zero power it pays nothing until the period resets. The tests set short
 * ladders and move the server's clock, so each expected figure can be worked out by hand.
 */
using Microsoft.Data.Sqlite;
using Orvella.Server;

namespace Orvella.Tests.Server;

public sealed class RewardTests
{
    [Fact]
    public void LevelsPayUntilThePartyPowerIsSpentAndAgainInTheNextPeriod()
    {
        using var server = new TestServer(
            ("Server:Rewards:MaxPartyPower", "3"), ("Server:Rewards:Ladder:0", "100"), ("Server:Rewards:Ladder:1", "250"));
        var player = server.SignInWith(ProviderIds.Google);
        string Play()
        {
            // The client claims 99,999 points, and the expected awards show that the claim has no
            // effect on them.
            var reply = player.Call("levelComplete", ("earnedTavixPoints", 99_999));
            return $"+{reply["pointsAwarded"]} = {reply["tavixPoints"]}, tier {reply["celebrationLevel"]}, "
                + $"power {reply["partyPower"]}, next {reply["nextReward"]}, "
                + $"max {reply["hasEarnedPeriodMax"]} {reply["hasEarnedMaxLoyaltyPoints"]}";
        }

        Assert.Equal("+100 = 100, tier 1, power 2, next 250, max False False", Play());
        Assert.Equal("+250 = 350, tier 3, power 1, next 100, max False False", Play());
        // Granted between plays, the multiplier lifts the third award to 100 × 1.5 = 150. The
        // two-entry ladder has wrapped to its first entry by then.
        server.Core.Database.Transact(db =>
            server.Core.Get<LevelRewards>().GrantMultiplier(db, player.User.UserId, 1.5, TimeSpan.FromHours(1)));
        Assert.Equal("+150 = 500, tier 2, power 0, next 0, max True True", Play());
        Assert.Equal("+0 = 500, tier 1, power 0, next 0, max True True", Play());

        var refillsAt = (long)player.Call("userRewardConfig")["nextRewardPeriodResetAt"]!;
        // Stops one millisecond before the reset, where the power must still be 0, so that the
        // next millisecond alone brings it back.
        server.Advance(TimeSpan.FromMilliseconds(refillsAt - server.Core.Now - 1));
        Assert.Equal(0L, player.Call("userRewardConfig")["partyPower"]);
        server.Advance(TimeSpan.FromMilliseconds(1));
        // Power is back at 3 and this play leaves 2. The ladder starts over as well: going on from
        // the third play would have paid 250.
        Assert.Equal("+100 = 600, tier 1, power 2, next 250, max False False", Play());
    }

    [Fact]
    public void ALadderEntryOfNothingPaysNothingSpendsAPlayAndTheLadderGoesOn()
    {
        using var server = new TestServer(("Server:Rewards:Ladder:0", "0"), ("Server:Rewards:Ladder:1", "100"));
        var player = server.SignInWith(ProviderIds.Google);
        string Play()
        {
            var reply = player.Call("levelComplete", ("earnedTavixPoints", 99_999));
            return $"+{reply["pointsAwarded"]} = {reply["tavixPoints"]}, power {reply["partyPower"]}, next {reply["nextReward"]}";
        }

        Assert.Equal("+0 = 0, power 19, next 100", Play());
        // Here a next reward of 0 is the ladder's empty entry and not spent power, as 18 plays
        // remain.
        Assert.Equal("+100 = 100, power 18, next 0", Play());
        Assert.Equal("+0 = 100, power 17, next 100", Play());
    }

    [Fact]
    public void TheLedgerCannotBeRewrittenOrOverdrawn()
    {
        using var server = new TestServer();
        var player = server.SignInWith(ProviderIds.Google).Granted(10);

        // The database itself raises these errors, so even SQL that bypasses the ledger's own
        // class cannot change or remove an entry.
        Assert.Throws<SqliteException>(() => server.Core.Database.Transact(db => db.Execute($"UPDATE ledger SET points = 99")));
        Assert.Throws<SqliteException>(() => server.Core.Database.Transact(db => db.Execute($"DELETE FROM ledger")));
        // 10 - 11 would leave -1, so the grant is refused whole and the balance stays at 10.
        Assert.Throws<Refusal>(() => player.Granted(-11));
        Assert.Equal(10, player.Points);
    }

    [Fact]
    public void TheGameReadsEveryReplyWithoutComplaintAndCanCashOutWithinTenLevels()
    {
        using var game = TestGame.Services();
        var gateway = game.Await(FirebaseManager.WaitForReadyAsync());
        HttpsCallableResult Call(string name, Dictionary<string, object?>? data = null) =>
            game.Await(gateway.CallHttpsFunctionAsync(name, data));

        var signedOut = UserRewardConfig.From(Call("userRewardConfig"));
        Assert.Equal((1f, 0, null), (signedOut.Multiplier, signedOut.TavixPoints, signedOut.Profile));
        Assert.False(signedOut.AdUnits.IsEmpty);
        Assert.Equal(signedOut.AdUnits, AdUnitConfig.From(Call("getGameAdUnitIdList").AsMap()!));
        Assert.Equal("NO_AUTH", UserCashoutConfig.From(Call("cashoutConfig")).ErrorCode);

        var uid = game.SignUp().UserId;
        Assert.Equal("BELOW_MINIMUM_POINTS", UserCashoutConfig.From(Call("cashoutConfig")).ErrorCode);
        // The time carries a fraction of a millisecond, which is cut off and not rounded: 123.9 is
        // read back as 123.
        Call("termsAgreement", new() { ["termsAgreedAt"] = 1_700_000_000_123.9, ["termsAgreedVersion"] = "7" });
        // ToList plays all ten levels before the last reply is read, which then holds the balance
        // after the tenth.
        var results = Enumerable.Range(0, 10).Select(_ => LevelCompletedResult.From(Call("levelComplete"))).ToList();
        var config = results[^1].RewardConfig;

        Assert.Equal((uid, game.LedgerBalance), (config.Profile!.Uid, config.TavixPoints));
        Assert.Equal((1_700_000_000_123, "7"), (config.TermsAgreedAt, config.TermsVersion));
        Assert.True(UserCashoutConfig.From(Call("cashoutConfig")).IsCashoutAvailable);
    }
}
