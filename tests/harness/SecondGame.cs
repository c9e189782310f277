namespace Orvella.Tests.Harness;

/// <summary>
/// Another install on the test game's backend, as one started with --backend: its own data, its own mailbox key, its own
/// connection. It has no screens, only the clients that a game's screens use.
/// </summary>
public sealed class SecondGame
{
    public SecondGame()
    {
        var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var data = Directory.CreateDirectory(Path.Combine(TestGame.DataPath, "second")).FullName;
        Mailbox = new Mailbox(http, PlatformServices.Backend, Path.Combine(data, "mailbox.json"), () => Auth?.CurrentUser);
        var transport = new BackendTransport(http, PlatformServices.Backend, Mailbox);
        Auth = new AuthClient(transport, Path.Combine(data, "session.json"));
        Functions = new FunctionsClient(transport, Auth);
        Identities = new TestIdentityClient(transport);
    }

    public Mailbox Mailbox { get; }

    public AuthClient Auth { get; }

    public FunctionsClient Functions { get; }

    public TestIdentityClient Identities { get; }

    /// <summary>Calls a backend function as the signed-in player, signed as the game signs its calls.</summary>
    public Task<HttpsCallableResult> CallAsync(string function, Dictionary<string, object?>? data = null) =>
        Functions.CallAsync(function, FirebaseManager.addAppInfo(data, Auth.CurrentUser?.UserId));
}
