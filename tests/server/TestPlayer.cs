/*
 * Gives tests the client's side of the backend: a signed-in session, signed function calls and a
 * shortcut for points. Sign in through Auth before using User or what rests on it, since
 * CurrentUser is taken as present there. Call blocks on CallAsync, which signs the data and sends
 * it over a transport asked of the server anew.
 */
using Orvella.Server;

namespace Orvella.Tests.Server;

/// <summary>One install talking to a <see cref="TestServer"/>.</summary>
internal sealed class TestPlayer(TestServer server, string sessionFile)
{
    public const string Email = "player@example.com";

    public AuthClient Auth { get; } = new(server.Transport, sessionFile);

    public string SessionFile => sessionFile;

    public IAuthUser User => Auth.CurrentUser!;

    public IEnumerable<string> Providers => User.ProviderData.Select(entry => entry.ProviderId);

    public long Points => (long)Call("userRewardConfig")["tavixPoints"]!;

    public Dictionary<string, object?> Call(string function, params (string Key, object? Value)[] data) =>
        CallAsync(function, data).Outcome();

    public async Task<Dictionary<string, object?>> CallAsync(string function, params (string Key, object? Value)[] data) =>
        (Dictionary<string, object?>)(await new FunctionsClient(server.Transport, Auth).CallAsync(function, Sign(data))).Data!;

    /// <summary>The code with which the backend turns the call down.</summary>
    public FunctionsErrorCode Refused(string function, params (string Key, object? Value)[] data) =>
        Assert.Throws<FunctionsException>(() => Call(function, data)).ErrorCode;

    public Dictionary<string, object?> Sign(params (string Key, object? Value)[] data)
    {
        var payload = data.ToDictionary();
        // The signature is computed before it is stored, so it covers the other entries and the
        // user's id, which is null when signed out.
        payload["sig"] = RequestSignature.Compute(payload, Auth.CurrentUser?.UserId, RequestSignature.DefaultKey);
        return payload;
    }

    public Task LogIn(string email = Email, string password = TestGame.Password) =>
        Auth.SignInWithEmailAndPasswordAsync(email, password);

    public TestPlayer Granted(long points)
    {
        // Writes to the ledger in the backend's own process, so no function call or signature is
        // involved.
        server.Core.Database.Transact(db => server.Core.Get<PointsLedger>().Append(db, User.UserId, points, "test"));
        return this;
    }
}
