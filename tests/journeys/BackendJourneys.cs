/*
 * Checks what passes between the client and the built-in backend: sign-up, points, signatures,
 * tokens and outages. Most steps go through the game's own calls, while Post sends requests that
 * the client would not make itself, built from calls that game.Backend has recorded. Restart ends
 * one session and runs its first function in the next; a second function, where given, sets up the
 * new session before it starts. Saved state such as the signed-in user carries over, which is what
 * the restart tests look at.
 */
using System.Buffers.Text;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvella.Tests.Journeys;

public class BackendJourneys
{
    /// <summary>
    /// Post returns this when a reply holds no error code, so it has to differ from the codes that
    /// the refusals are compared with.
    /// </summary>
    private const int Accepted = 0;

    /// <summary>What the built-in backend cannot tell in its reply is the game's error, in the game's log.</summary>
    [Fact]
    public void AMailThatCannotBeWrittenIsLoggedByTheGame()
    {
        using var game = TestGame.Services();
        game.AgreeToTerms();
        game.WaitUntilReady();
        // A plain file takes the place of the outbox directory, so no mail can be written into it.
        // An existing directory has to go first, since a file can't be created under its name.
        string outbox = Path.Combine(TestGame.DataPath, "outbox");
        if (Directory.Exists(outbox))
            Directory.Delete(outbox, recursive: true);
        File.WriteAllText(outbox, "in the way");
        game.ExpectError("A link to confirm-email could not be mailed: ");

        // Polled instead of awaited, because the task is meant to fail and its exception is
        // examined below. The task wraps it in an AggregateException, hence the InnerException.
        var signUp = PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync("player@example.com", TestGame.Password);
        game.WaitUntil(() => signUp.IsCompleted);

        Assert.Equal(AuthError.Failure, (AuthError)Assert.IsType<SdkException>(signUp.Exception?.InnerException).ErrorCode);
    }

    [Fact]
    public void PlayerSignsInEarnsPointsAndIsStillSignedInAfterARestart()
    {
        using var game = TestGame.Services();
        game.AgreeToTerms();
        var uid = game.SignUp().UserId;
        UserDataManager.Instance.SignoutUser();
        game.Await(PlatformServices.Auth.SignInWithEmailAndPasswordAsync("player@example.com", TestGame.Password));

        game.Await(UserDataManager.Instance.ReportLevelCompleted());

        var points = UserDataManager.Instance.UserRewardConfig!.TavixPoints;
        Assert.True(points > 0);
        Assert.True(RemoteConfig.Instance.ReferralsEnabled);
        var recorded = TestGame.AnalyticsText + string.Concat(game.Log.Lines);
        // The end of the token lies in its signature, so finding these 40 characters in a log
        // would mean that a usable token was written there.
        var tokenSignature = game.Backend.CallsTo("levelComplete")[0].Token![^40..];
        Assert.DoesNotContain([TestGame.Password, RequestSignature.DefaultKey, tokenSignature], recorded.Contains);

        game.Restart(again =>
        {
            string? announced = null;
            // Subscribed before the wait, or the sign-in that start-up restores could be announced
            // unheard.
            UserDataManager.UserSignin += args => announced = args!.uid;
            again.WaitUntilReady().WaitUntil(() => announced == uid);
            Assert.Equal(points, again.Await(UserDataManager.Instance.GetUserRewardConfig())!.TavixPoints);
        });
    }

    // Both signatures are `openssl sha1 -binary | base64` of this text, the second with the uid put before the key:
    // 00000000-0000-0000-0000-000000000000False0f8fad5b-d9cb-469f-a165-70867728950e1.0.0app.pondrelix.orvella
    // 1700000000123.46English12Android5.5ORVELLALOCALSIGKEY
    [Fact]
    public void ClientAndBackendAgreeWithASignatureWorkedOutByHand()
    {
        using var game = TestGame.Services().WaitUntilReady();
        // The values are joined in the order of their keys with case ignored, so appdeviceguid
        // comes before appVersion. In the text above, false has become "False", 1700000000123.4568
        // is rounded to two decimals, and the nested entries, sorted too, give "12".
        var data = new Dictionary<string, object?>
        {
            ["appVersion"] = "1.0.0",
            ["nested"] = new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" },
            ["bundleid"] = "app.pondrelix.orvella",
            ["platform"] = "Android",
            ["timezoneoffset"] = "5.5",
            ["language"] = "English",
            ["currenttimeutc"] = 1700000000123.4568,
            ["lastuid"] = "",
            ["appdeviceguid"] = "0f8fad5b-d9cb-469f-a165-70867728950e",
            ["advertid"] = "00000000-0000-0000-0000-000000000000",
            ["advertidtracking"] = false,
        };

        var signature = RequestSignature.Compute(data, "Uid0123456789abcdefghijklmno", RequestSignature.DefaultKey);
        // Added after Compute, so that the signature is not part of what is signed. The request
        // carries no token, so this is the signature made without a uid.
        data["sig"] = "PB0FxtJuSJH7iwRUyxRIyWlB6BU=";

        Assert.Equal("DFzk26IdGFxenlFww2LQNemavUc=", signature);
        Assert.Equal(Accepted, Post(game, "requiresUpgrade", data, token: null));
    }

    [Fact]
    public void BackendRefusesTamperedPayloadsAndForgedOrExpiredTokens()
    {
        using var game = TestGame.Boot(("IntegrityKey", "ANOTHERSHAREDWORDS"));
        var victim = game.SignUp("victim@example.com").UserId;
        var uid = game.SignUp().UserId;
        var points = game.Call("levelComplete").Int32("tavixPoints");
        var call = game.Backend.CallsTo("levelComplete")[0];
        // The test relies on Data giving a new object at each read: the edit below must not reach
        // the call.Data that is posted as the untouched payload.
        var tampered = call.Data;
        tampered["language"] = "Klingon";
        // A token is header, claims and signature, joined by dots. The forged one names the victim
        // in its claims but keeps the old signature, which no longer fits them.
        var parts = call.Token!.Split('.');
        var claims = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1])).Replace(uid, victim);
        var forged = $"{parts[0]}.{Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims))}.{parts[2]}";
        // Signed for the victim's uid, so that the payload agrees with the forged claims and the
        // refusal comes from the token.
        var signedAsVictim = FirebaseManager.addAppInfo(null, victim);

        // Shows that a replayed call does get through, so the refusals below have their cause in
        // what was changed. It asks userRewardConfig, because an accepted levelComplete would add
        // points and upset the last check.
        Assert.Equal(Accepted, Post(game, "userRewardConfig", call.Data, call.Token));
        Assert.Equal((int)FunctionsErrorCode.PermissionDenied, Post(game, call.Name, tampered, call.Token));
        Assert.Equal((int)FunctionsErrorCode.Unauthenticated, Post(game, call.Name, signedAsVictim, forged));
        game.Step(TimeSpan.FromMinutes(61));
        Assert.Equal((int)FunctionsErrorCode.Unauthenticated, Post(game, call.Name, call.Data, call.Token));

        Assert.Equal(points, game.Call("userRewardConfig").Int32("tavixPoints"));
    }

    [Fact]
    public void RefusedTokenIsRenewedAndTheCallRepeatedOnlyOnce()
    {
        using var game = TestGame.Services();
        game.SignUp();
        // The first call uses up two of the three failures, one before and one after its renewal,
        // and throws. The second meets the third, renews and succeeds, which makes two refreshes
        // in all.
        game.Backend.Fail("levelComplete", (int)FunctionsErrorCode.Unauthenticated).Once(3);

        Assert.Throws<FunctionsException>(() => game.Call("levelComplete"));
        var reply = game.Call("levelComplete");

        Assert.Equal(reply.Int32("pointsAwarded"), reply.Int32("tavixPoints"));
        Assert.Equal(2, game.Backend.CallsTo("auth/refresh").Count);
    }

    [Fact]
    public void StartUpCompletesWithTheBackendDownAndRecoversWhenItIsBack()
    {
        using var game = TestGame.Boot();
        game.SignUp();

        // The backend is cut off before the new session starts. After two hours the saved token is
        // also older than the 61 minutes at which the test above sees one refused, so the recovery
        // needs a fresh one.
        game.Restart(
            again =>
            {
                again.WaitUntilReady();
                again.AllowErrors("offline");
                again.AllowErrors("could not be reached");
                Assert.True(UserDataManager.Instance.IsSignedIn());
                Assert.True(Assert.Throws<FunctionsException>(() => again.Call("levelComplete")).IsOffline());

                // Hands all calls on to the real backend again, in place of the disconnection.
                again.Backend.Handle("*", (_, real) => real());
                Assert.True(again.Call("levelComplete").Int32("pointsAwarded") > 0);
            },
            again => again.Backend.Disconnect(),
            after: TimeSpan.FromHours(2));
    }

    [Fact]
    public void AHostedBackendGetsNothingThatWasSavedForTheLocalOne()
    {
        using var game = TestGame.Services();
        game.SignUp();
        var pushToken = game.Await(PlatformServices.Messaging.GetTokenAsync());

        game.Restart(
            again =>
            {
                again.WaitUntilReady();
                Assert.Null(PlatformServices.Auth.CurrentUser);
                Assert.False(RemoteConfig.Instance.ReferralsEnabled);
                Assert.NotEqual(pushToken, again.Await(PlatformServices.Messaging.GetTokenAsync()));
            },
            again =>
            {
                // Disconnected as well, so that nothing is sent to the made-up address.
                PlatformServices.Backend = new Uri("https://hosted.example:8443/");
                again.Backend.Disconnect();
                again.AllowErrors();
            });
    }

    /// <summary>Goes round the client, as an attacker would, and returns the error code of the reply.</summary>
    private static int Post(TestGame game, string function, object data, string? token) => game.Await(Background.Run(async () =>
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(PlatformServices.Backend, $"functions/{function}"));
        request.Content = JsonContent.Create(new { data });
        request.Headers.Authorization = token is null ? null : new("Bearer", token);
        using var response = await PlatformServices.Http.SendAsync(request);
        // The code is read from the body whatever the HTTP status: {"error":{"code":7}} gives 7,
        // and a reply without an error gives Accepted.
        return (int?)(await response.Content.ReadFromJsonAsync<JsonNode>())!["error"]?["code"] ?? Accepted;
    }));
}
