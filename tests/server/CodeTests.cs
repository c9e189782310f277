/*
 * Redeems promo, Discord and referral codes against a test backend and checks the reply code along
 * with the points each side ends up with. Redeem sends a code of any of these kinds through the
 * same call, and CodeOf fetches a player's own referral code. Promo codes come from the settings
 * given to the TestServer, so a test that sets its own changes which codes exist. The last test
 * covers the web pages, which show a balance and a referral link.
 */
using System.Net;

namespace Orvella.Tests.Server;

public class CodeTests
{
    private const string Resolve = "tavixsdk-resolveBuid";

    [Fact]
    public void APromoCodePaysEachAccountOnceUntilItExpires()
    {
        // The code works before the clock moves and is refused after 30 minutes, so this expiry
        // depends on where the test clock starts and has to move with it.
        using var server = new TestServer(
            ("Server:PromoCodes:0:Code", "Spring"), ("Server:PromoCodes:0:Points", "70"),
            ("Server:PromoCodes:0:Action", "https://news.example/"), ("Server:PromoCodes:0:ExpiresAt", "2030-01-01T00:30:00Z"));
        var (player, second, late) = (server.SignUp(), server.SignUp("second@example.com"), server.SignUp("late@example.com"));

        var racing = Task.WhenAll(Enumerable.Range(0, 3).Select(_ => player.CallAsync(Resolve, ("buid", "SPRING")))).Outcome();
        // The three calls race, so the replies are sorted before they are compared; any one of
        // them may be the one that pays.
        Assert.Equal(["ALREADY_ACTIVATED", "ALREADY_ACTIVATED", "SUCCESS"], racing.Select(reply => reply["code"]).Order());
        Assert.Equal("https://news.example/", second.Call(Resolve, ("buid", " spring "))["action"]);
        // WELCOME works on a server with default settings, as another test here shows, but giving
        // entry 0 a code of its own leaves it unknown.
        Assert.Equal("REFERRAL_NOT_FOUND", Redeem(late, "WELCOME"));
        server.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal("DEADLINE_EXCEEDED", Redeem(late, "SPRING"));

        Assert.Equal((70, 70, 0), (player.Points, second.Points, late.Points));
        Assert.Equal(FunctionsErrorCode.Unauthenticated, server.Visitor().Refused(Resolve, ("buid", "SPRING")));
    }

    [Fact]
    public void ADiscordCodeVerifiesOneAccountAndAnAccountIsVerifiedOnce()
    {
        using var server = new TestServer(
            ("Server:PromoCodes:0:Code", "A"), ("Server:PromoCodes:0:DiscordId", "ann"),
            ("Server:PromoCodes:1:Code", "B"), ("Server:PromoCodes:1:DiscordId", "bob"));
        var (player, other) = (server.SignUp(), server.SignUp("other@example.com"));

        Assert.Equal("DISCORD_VERIFICATION_SUCCESS", Redeem(player, "A"));
        Assert.Equal("ALREADY_ACTIVATED", Redeem(other, "A"));
        // This code is still unused, so the refusal is due to the account, and the other player
        // can redeem it next.
        Assert.Equal("TAVIX_EMAIL_ALREADY_VERIFIED", Redeem(player, "B"));
        Assert.Equal("DISCORD_VERIFICATION_SUCCESS", Redeem(other, "B"));
    }

    [Fact]
    public void AReferralCodeIsStableAndPaysBothSidesOnce()
    {
        using var server = new TestServer();
        var (host, friend) = (server.SignUp(), server.SignUp("friend@example.com"));
        server.ConfirmAddress("friend@example.com").EnsureSuccessStatusCode();
        var third = server.SignUp("third@example.com");
        var code = CodeOf(host);
        Assert.Matches("^[A-Z0-9]{3}-[A-Z0-9]{3}-[A-Z0-9]{3}$", code);
        Assert.Equal(code, CodeOf(host));

        Assert.Equal("SELF_REFER", Redeem(host, code));
        // Entered in lower case, so the lookup must not depend on the case shown to the host.
        Assert.Equal("SUCCESS", Redeem(friend, code.ToLowerInvariant()));
        Assert.Equal("ALREADY_REFERRED", Redeem(friend, code));
        Assert.Equal("ALREADY_REFERRED", Redeem(friend, CodeOf(third)));
        // One referral pays the host 500 and the friend 250. The refused repeats add nothing, and
        // the third player gets nothing for a friend already referred.
        Assert.Equal((500, 250, 0), (host.Points, friend.Points, third.Points));
    }

    [Fact]
    public void TheDebugPanelsCodesWorkThereAloneAndPayNothing()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        // The ordinary call does not know the panel's code, which succeeds through the other call
        // below.
        Assert.Equal("REFERRAL_NOT_FOUND", Redeem(player, "TES-TUS-ER1"));

        var replies = new[] { "000-000-000", CodeOf(player), "TES-TUS-ER1", "TES-TUS-ER2" }
            .Select(code => player.Call("tavixsdk-applyReferral", ("referralId", code)))
            .Select(reply => $"{reply["code"]} {reply["success"]}");

        // The calls run here, as ToList walks the query, in the order of the codes. That order
        // matters: the first test user succeeds and so makes the second one ALREADY_REFERRED.
        Assert.Equal(
            ["REFERRAL_NOT_FOUND False", "UNKNOWN_ERROR False", "SUCCESS True", "ALREADY_REFERRED False"], replies.ToList());
        Assert.Equal(0, player.Points);
    }

    [Fact]
    public void GuessingCodesIsCutShort()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        for (var guess = 0; guess < 20; guess++)
            Redeem(player, $"GUESS-{guess}");

        // Twenty wrong guesses use up the allowance, so even a valid code is refused until the
        // window has passed.
        Assert.Equal(FunctionsErrorCode.ResourceExhausted, player.Refused(Resolve, ("buid", "WELCOME")));
        server.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal("SUCCESS", Redeem(player, "WELCOME"));
    }

    [Fact]
    public void ThePagesShowOnlyTheCallersOwnAndEscapeTheLink()
    {
        using var server = new TestServer();
        var (player, other) = (server.SignUp().Granted(1234), server.SignUp("other@example.com"));

        Assert.All(["/", "/referral/"], page => Assert.Equal(HttpStatusCode.Unauthorized, server.Get(page).StatusCode));
        Assert.Contains("1 234", server.Open(player, "/"));
        Assert.DoesNotContain("1 234", server.Open(other, "/"));
        // The query decodes to a quote, a closing bracket and an img tag, which would break out of
        // an attribute if the page printed it unescaped.
        Assert.Contains("&quot;&gt;&lt;img", server.Open(player, "/referral/?referralUrl=%22%3E%3Cimg"));
    }

    private static object? Redeem(TestPlayer player, string code) => player.Call(Resolve, ("buid", code))["code"];

    /// <summary>
    /// Asking again gives the same code, so a test may call this repeatedly for one player.
    /// </summary>
    private static string CodeOf(TestPlayer player) => (string)player.Call("tavixsdk-createReferral")["token"]!;
}
