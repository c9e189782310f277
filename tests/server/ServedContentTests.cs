/*
 * Exercises what the backend hands out over HTTP: avatars, profiles, remote values, web pages and
 * pushes. Each test starts its own server, some with settings that replace the defaults, and reads
 * the answers as a game or a browser would. Only the push test reaches into the server's core, to
 * queue a message that no client call sends.
 */
using System.Net;
using System.Net.Http.Json;
using Orvella.Server;
using SkiaSharp;

namespace Orvella.Tests.Server;

public sealed class ServedContentTests
{
    [Fact]
    public void EveryAvatarIsAPictureNamedByItsHash()
    {
        using var server = new TestServer();
        static IEnumerable<Dictionary<string, object?>> Maps(object? list) =>
            ((List<object?>)list!).Cast<Dictionary<string, object?>>();

        var avatars = Maps(server.Visitor().Call("tavixsdk-listAvatars")["categories"])
            .SelectMany(group => Maps(group["avatars"]));

        // Counted first, because a check of each avatar says nothing about an empty list.
        Assert.True(avatars.Count() >= 12);
        Assert.All(avatars, avatar =>
        {
            var url = (string)avatar["url"]!;
            using var picture = SKBitmap.Decode(server.Get(url).Content.ReadAsByteArrayAsync().Outcome());
            // The hash is the picture's bare file name, as avatar-owl is for media/avatar-owl.png.
            Assert.Equal((avatar["hash"], 256), (Path.GetFileNameWithoutExtension(url), picture.Width));
        });
    }

    [Fact]
    public void AProfileIsValidatedAndItsAvatarFollowsTheBackendsPort()
    {
        using var server = new TestServer();
        var (player, other) = (server.SignInWith(ProviderIds.Google), server.SignInWith(ProviderIds.Google, "b@example.com"));
        // Gives the error code, or null when the reply has none, which is how an accepted profile
        // shows.
        static object? Register(TestPlayer who, string user, string display) => who
            .Call("tavixsdk-registerProfile", ("user_name", user), ("display_name", display), ("avatar_hash", "avatar-owl"))
            .GetValueOrDefault("error_code");

        Assert.Null(Register(player, "hoot_1", "Zoë"));
        // A player may register their own name again to change the display name; for another
        // player it is taken, whatever its letter case.
        Assert.Null(Register(player, "hoot_1", "Zoë B."));
        Assert.Equal("USERNAME_TAKEN", Register(other, "HOOT_1", "Other"));
        Assert.All(["", "ab", "two words", new string('a', 21)], name =>
            Assert.Equal("INVALID_USERNAME", Register(other, name, "B")));
        // The second name holds only a space and invisible characters, a zero-width space and a
        // direction override, so it would show as blank.
        Assert.All([" ", "\u200B \u202E", "<b>", new string('a', 25)], name =>
            Assert.Equal("INVALID_DISPLAY_NAME", Register(other, "other", name)));

        server.Restart();
        // A new client on the same session file shows that session and profile outlast the
        // restart. The avatar's address is compared with the server's current one, so it has to be
        // built when the profile is read.
        var profile = new TestPlayer(server, player.SessionFile).Call("userRewardConfig").Map("profile")!;
        Assert.Equal(("Zoë B.", $"{server.Address}media/avatar-owl.png"), (profile["display_name"], profile["avatar_uri"]));
    }

    [Fact]
    public void SettingsDriveRemoteValuesTheUpgradeCheckAndPayouts()
    {
        using var server = new TestServer(
            ("Server:RemoteValues:interstitial_rate", "80"),
            ("Server:MinimumAppVersion", "1.10.0"),
            ("Server:PayoutPlatforms:0:Name", "Piggy Bank"),
            ("Server:PayoutPlatforms:0:Currencies:0", "USD"));
        var visitor = server.Visitor();

        var values = server.Post("config", JsonContent.Create(new { })).BodyText();
        Assert.Contains("\"interstitial_rate\":\"80\"", values);
        Assert.DoesNotContain(server.Address.Authority, values);
        // Versions compare number by number: 9 is less than 10, though as text 1.9.0 would sort
        // after 1.10.0. The minimum itself needs no upgrade.
        Assert.Equal(true, visitor.Call("requiresUpgrade", ("appVersion", "1.9.0"))["requiresUpgrade"]);
        Assert.Equal(false, visitor.Call("requiresUpgrade", ("appVersion", "1.10.0"))["requiresUpgrade"]);
        // The configured platform is the only one listed, and its key is the name in lower case.
        Assert.Equal(["piggy bank"], visitor.Call("cashoutConfig").Map("platforms")!.Keys);
    }

    [Fact]
    public void PagesAnswerAndEscapeWhatTheyShow()
    {
        using var server = new TestServer();

        Assert.All(
            ["probe", "support/orvella?utm_source=x", "terms/orvella", "store/ios/orvella", "assets/Nunito-SemiBold.ttf"],
            path => Assert.Equal(HttpStatusCode.OK, server.Get(path).StatusCode));
        // The encoded slash would lead out of the assets folder to the signing key, so the path
        // must be answered as not found.
        Assert.Equal(HttpStatusCode.NotFound, server.Get("assets/..%2Fsigning.key").StatusCode);
        Assert.Contains("nothing at this address", server.Get("no/such.page").BodyText());
        Assert.Contains("NOT_FOUND", server.Post("auth/noSuchThing", JsonContent.Create(new { })).BodyText());
        Assert.Contains("<h2>Orvella</h2>", server.Get("store/details?id=app.pondrelix.orvella").BodyText());
        // The id from the query is shown on the page, so its markup has to arrive escaped.
        Assert.Contains("&lt;script&gt;", server.Get("store/details?id=<script>").BodyText());
        Assert.Equal("1E4C9B93F3F0682250B6CF8331B7EE68FD8:1", server.Get("range/5BAA6").BodyText());
        Assert.Equal(HttpStatusCode.BadRequest, server.Get("range/5B").StatusCode);
    }

    [Fact]
    public void APushReachesItsUsersInstallOnce()
    {
        using var server = new TestServer();
        var (player, other) = (server.SignInWith(ProviderIds.Google), server.SignInWith(ProviderIds.Google, "b@example.com"));
        // The instance id sent with this call ties the install to the signed-in player, and the
        // same id is the token it polls with.
        player.Call("userRewardConfig", ("instanceId", "mine"));
        other.Call("userRewardConfig", ("instanceId", "theirs"));
        string Poll(string token) => server.Post("push/poll", JsonContent.Create(new { token })).BodyText();

        server.Core.Database.Transact(db =>
            server.Core.Get<PushQueue>().Send(db, player.User.UserId, "A gift", "", new() { ["mid"] = "3" }));

        // The other install polls first, while the push still waits, so its empty answer cannot
        // come from the push having been delivered already.
        Assert.DoesNotContain("A gift", Poll("theirs"));
        Assert.Contains("""
            "title":"A gift","body":"","data":{"mid":"3"}
            """, Poll("mine"));
        // The first poll took the message off the queue, so a second one finds nothing.
        Assert.DoesNotContain("A gift", Poll("mine"));
    }
}
