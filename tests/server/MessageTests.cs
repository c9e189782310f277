/*
 * Checks the messages an account receives: gifts and multipliers claimed through calls, web pages
 * that show messages and mark them read, and a push earned by finishing levels. Each test starts a
 * TestServer, with its own message settings where the defaults won't do, and reads the effect from
 * call replies, page text or the counts that Summary takes from userRewardConfig.
 */
using System.Net;
using System.Text.Json;

namespace Orvella.Tests.Server;

public class MessageTests
{
    private const string Redeem = "redeemTavixPointsGift";
    private const string Activate = "applyUniqueMultiplier";

    /// <summary>
    /// Message ids run on across accounts: player, who signs up first, holds gift 1 and multiplier
    /// 2, and other holds 3 and 4. Gift 2 is therefore not found even for its owner, since 2 is a
    /// multiplier.
    /// </summary>
    [Fact]
    public void WhatANewAccountFindsIsClaimedOnceAndOnlyByItsOwner()
    {
        using var server = new TestServer();
        var (player, other) = (server.SignUp(), server.SignUp("other@example.com"));

        Assert.Equal(FunctionsErrorCode.NotFound, other.Refused(Redeem, ("giftId", "1")));
        Assert.Equal(FunctionsErrorCode.NotFound, player.Refused(Redeem, ("giftId", "2")));
        Assert.Equal("Unknown", other.Call(Activate, ("multiplierId", "2"))["action"]);

        // Four calls race for one gift. Any of them may win, so the replies are sorted before they
        // are compared, and the 500 points checked below show a single payment.
        var racing = Task.WhenAll(Enumerable.Range(0, 4).Select(_ => player.CallAsync(Redeem, ("giftId", "1")))).Outcome();
        Assert.Equal(
            ["AlreadyRedeemed", "AlreadyRedeemed", "AlreadyRedeemed", "Redeemed"],
            racing.Select(reply => reply["action"]).Order());
        Assert.Equal("Activated", player.Call(Activate, ("multiplierId", "2"))["action"]);
        Assert.Equal("AlreadyActivated", player.Call(Activate, ("multiplierId", "2"))["action"]);
        Assert.Equal((500, 2f), (player.Points, player.Call("userRewardConfig").Single("multiplier")));

        server.Advance(TimeSpan.FromDays(31));
        // Forces a fresh token after the 31-day jump, so that the replies below tell of expired
        // messages and not of an old sign-in.
        other.User.TokenAsync(true).Outcome();
        Assert.Equal("Expired", other.Call(Redeem, ("giftId", "3"))["action"]);
        Assert.Equal("Expired", other.Call(Activate, ("multiplierId", "4"))["action"]);
        Assert.Equal(0, other.Points);
    }

    [Fact]
    public void PagesNeedTheOwnersTokenEscapeTheirTextAndMarkMessagesRead()
    {
        // Settings count from 0 but message ids from 1, so Messages:0, the one popup, is opened as
        // messages/popup/1.
        using var server = new TestServer(
            ("Server:Messages:0:Title", "<script>pop</script>"), ("Server:Messages:0:Popup", "true"),
            ("Server:Messages:1:Title", "News"), ("Server:Messages:2:Title", "Gift"), ("Server:Messages:2:Points", "2500"));
        var (player, other) = (server.SignUp(), server.SignUp("other@example.com"));
        Assert.Equal("""{"newMessages":3,"popupMessages":{"1":{"mid":1,"type":"news"}}}""", Summary(player));

        Assert.Equal(HttpStatusCode.Unauthorized, server.Get("/messages/").StatusCode);
        Assert.Contains("no longer here", server.Open(other, "messages/popup/1/?popupSeen=true"));
        Assert.Contains("&lt;script&gt;pop", server.Open(player, "messages/popup/1/?popupSeen=true"));
        // Opening the popup marked that one message read, taking the count from 3 to 2; opening
        // the list below clears the other two.
        Assert.Equal("""{"newMessages":2,"popupMessages":{}}""", Summary(player));

        var list = server.Open(player, "messages/?appId=x");
        Assert.True(list.Contains("News") && list.Contains("Collect 2 500 points"), list);
        Assert.Equal("""{"newMessages":0,"popupMessages":{}}""", Summary(player));
    }

    [Fact]
    public void AMessageEarnedByPlayingArrivesOnceWithAPush()
    {
        using var server = new TestServer(("Server:Messages:0:Title", "Well played"), ("Server:Messages:0:AfterLevels", "2"));
        var player = server.SignUp();
        // The same install id goes to levelComplete and to the poll, which ties the push to this
        // player.
        var install = new string('t', 32);

        // Nothing runs until ToList below, which plays the three rounds in order: too early after
        // level 1, pushed after level 2, not repeated after level 3.
        var pushes = Enumerable.Range(0, 3).Select(_ =>
        {
            player.Call("levelComplete", ("instanceId", install));
            var reply = server.Post("/push/poll", new StringContent($$"""{"token":"{{install}}"}""", System.Text.Encoding.UTF8, "application/json"));
            return reply.Content.ReadAsStringAsync().Outcome().Contains("""{"action":"ncPushDeepLink","mid":"1"}""");
        });

        Assert.Equal([false, true, false], pushes.ToList());
    }

    /// <summary>
    /// Serializes without spaces, so the tests can compare the whole text exactly.
    /// </summary>
    private static string Summary(TestPlayer player) =>
        JsonSerializer.Serialize(player.Call("userRewardConfig")["notificationCenter"]);
}
