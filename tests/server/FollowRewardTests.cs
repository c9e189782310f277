/*
 * Takes one player through two configured follow offers, reading back points, next offer and
 * pending announcement after each call; the steps share that player, so each expected string
 * depends on the calls before it.
 */
namespace Orvella.Tests.Server;

public sealed class FollowRewardTests
{
    [Fact]
    public void EachNetworkPaysItsOwnAmountOnceAndIsAnnouncedUntilAcknowledged()
    {
        using var server = new TestServer(
            ("Server:FollowOffers:0:Network", "a"), ("Server:FollowOffers:0:Points", "10"),
            ("Server:FollowOffers:1:Network", "b"), ("Server:FollowOffers:1:Points", "25"));
        var player = server.SignUp();
        string After(string function, string network)
        {
            // The claimed reward of 99,999 matches neither offer, so totals of 10 and then 35 show
            // that the configured amounts are paid, not the caller's.
            player.Call(function, ("followNetwork", network), ("followTavixReward", 99_999));
            var config = player.Call("userRewardConfig");
            // With no offer or announcement left, the network adds no text and the reward prints
            // as 0, hence "offers 0".
            return $"{config["tavixPoints"]} points, offers {config["followNetwork"]}{config["followTavixReward"]}, "
                + $"announces {config["notifyRewardFollowNetwork"]}{config["notifyRewardFollowTavixReward"]}";
        }

        Assert.Equal("0 points, offers a10, announces 0", After("userNotifiedOfFollowReward", "a"));
        Assert.Equal("10 points, offers b25, announces a10", After("userFollowed", "a"));
        Assert.Equal("10 points, offers b25, announces 0", After("userNotifiedOfFollowReward", "a"));
        Assert.Equal("10 points, offers b25, announces 0", After("userFollowed", "a"));
        Assert.Equal("35 points, offers 0, announces b25", After("userFollowed", "b"));

        Assert.Equal(FunctionsErrorCode.InvalidArgument, player.Refused("userFollowed", ("followNetwork", "A")));
        Assert.Equal(FunctionsErrorCode.Unauthenticated, server.Visitor().Refused("userFollowed", ("followNetwork", "a")));
        // Progress is per account: another player still starts at the first offer.
        Assert.Equal("a", server.SignUp("other@example.com").Call("userRewardConfig")["followNetwork"]);
    }
}
