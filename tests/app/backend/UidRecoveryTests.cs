/*
 * Checks what the game does when the backend gives a user id that is not made of letters and
 * digits. The first tests call the FirebaseUserExtensions helpers directly. The others spoil the
 * sign-up reply before an account is created, then compare the id announced by UserSignin with the
 * state of the game. A sound id in the token replaces the bad one; without it, the remotely set
 * recovery style decides.
 */
using System.Buffers.Text;
using System.Text;

namespace Orvella.Tests.App.Backend;

public class UidRecoveryTests
{
    /// <summary>
    /// Fails the check through its "@" and its dot.
    /// </summary>
    private const string MalformedUid = "player@example.com";

    /// <summary>
    /// A row of 28 digits fails for want of a letter, and "abcé" fails because accented letters do
    /// not count.
    /// </summary>
    [Theory]
    [InlineData("a234567890123456789012345678", true)]
    [InlineData("short1", true)]
    [InlineData("1234567890123456789012345678", false)]
    [InlineData("a2345678-0123", false)]
    [InlineData("abcé", false)]
    [InlineData("", false)]
    public void UidIsLettersAndDigitsWithAtLeastOneLetter(string uid, bool valid) =>
        Assert.Equal(valid, FirebaseUserExtensions.IsValidUserId(uid));

    /// <summary>
    /// "user_id" is tried before "sub", and is passed over when it is malformed, as "a-b" is. The
    /// note in the first payload encodes to "Pz8_Pj4-", so decoding with the plain Base64 alphabet
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData("""{"user_id":"abc1","sub":"def2","note":"???>>>"}""", "abc1")]
    [InlineData("""{"user_id":"a-b","sub":"def2"}""", "def2")]
    [InlineData("{}", null)]
    public void UidComesFromTheFirstSoundClaim(string payload, string? expected)
    {
        using var game = TestGame.Engine();

        Assert.Equal(expected is not null, FirebaseUserExtensions.DecodeUserIdFromJwt(Token(payload), out var uid));
        Assert.Equal(expected, uid);
        Assert.Throws<FormatException>(() => FirebaseUserExtensions.GetJwtPayload("two.parts"));
    }

    [Fact]
    public void MalformedUidIsCorrectedFromTheTokenForSignInAndSignature()
    {
        using var game = TestGame.Services();
        game.AllowErrors("UDM:AuthStateChanged: uid");
        // Only the uid is spoiled; the token in the same reply stays as issued and supplies the
        // correction.
        game.Backend.Edit("auth/signUp", reply => reply["user"]!["uid"] = MalformedUid);
        string? announced = null;
        // Subscribed before the sign-up, or the announcement would be missed.
        UserDataManager.UserSignin += args => announced = args!.uid;

        game.SignUp();

        Assert.True(FirebaseUserExtensions.IsValidUserId(announced));
        Assert.Equal(announced, game.Await(UserDataManager.Instance.GetUserId()));
        Assert.True(game.Call("levelComplete").Int32("pointsAwarded") > 0);
    }

    [Theory]
    [InlineData("0", true, null)]
    [InlineData("1", true, "Error Code: 101")]
    [InlineData("2", false, "Error Code: 100")]
    public void RemoteStyleDecidesWhenTheTokenDoesNotHelp(string style, bool staysSignedIn, string? alert)
    {
        var values = new { invalid_uid_recovery_style = style };
        using var game = TestGame.Services(g => g.Backend.Reply("config", new { values }));
        game.WaitUntilReady().AllowErrors();
        game.Backend.Reply("recordRemoteConfig", null);
        // Spoils the token as well: its payload has no claims, so no id can be recovered and the
        // style must decide.
        game.Backend.Edit("auth/signUp", reply => (reply["user"]!["uid"], reply["idToken"]) = (MalformedUid, Token("{}")));
        string? announced = null;
        UserDataManager.UserSignin += args => announced = args!.uid;

        game.Await(PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync("player@example.com", TestGame.Password));
        game.Run(1);

        // Styles 0 and 1 keep the player signed in under the malformed id; style 2 signs out and
        // announces nobody.
        Assert.Equal((staysSignedIn, staysSignedIn ? MalformedUid : null), (FirebaseManager.IsSignedIn, announced));
        // Gives null when neither alert is in sight and throws if both are, so each case allows
        // one alert at most.
        Assert.Equal(alert, new[] { "Error Code: 100", "Error Code: 101" }.SingleOrDefault(game.Sees));
    }

    /// <summary>
    /// Only the middle part is real; the other two are there because a token must have three parts.
    /// </summary>
    private static string Token(string payload) =>
        $"header.{Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload))}.signature";
}
