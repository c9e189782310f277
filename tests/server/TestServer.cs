using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration;
using Orvella.Desktop;
using Orvella.Server;

namespace Orvella.Tests.Server;

/// <summary>The backend without a game, on a stepped clock, for any number of players using the real clients.</summary>
internal sealed partial class TestServer : IDisposable
{
    private readonly SteppedClock clock = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
    private readonly OutboxFiles mailbox;
    private readonly ConcurrentQueue<string> complaints = new();
    private readonly StatementPlans statements = new();
    private LocalBackend? backend;

    /// <summary>The setting that puts the backend behind the proxy of a public address, so that each caller is a client of its own.</summary>
    public static readonly (string, string) Behind = ("Server:PublicAddress", "https://orvella.example/");

    public TestServer(params (string Key, string Value)[] settings)
    {
        mailbox = new OutboxFiles(Path.Combine(DataPath, "outbox"));
        Restart(settings);
    }

    public string DataPath { get; } = Directory.CreateTempSubdirectory("orvella-server-").FullName;

    public HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    public Uri Address => backend!.Address;

    public BackendTransport Transport => new(Http, Address);

    public BackendCore Core => backend!.Core.Outcome();

    public void Restart(params (string Key, string Value)[] settings) => Restart(() => { }, settings);

    /// <summary>Stops, does what is asked while nothing listens, and starts again on the same data.</summary>
    public void Restart(Action whileStopped, params (string Key, string Value)[] settings)
    {
        backend?.Dispose();
        whileStopped();
        var values = settings.Select(setting => KeyValuePair.Create(setting.Key, (string?)setting.Value));
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        backend = LocalBackend.Start(DataPath, configuration, clock, withTestAccount: true, complain: complaints.Enqueue);
        statements.Listen(backend);
    }

    public void Advance(TimeSpan span) => clock.Advance(span);

    /// <summary>A new install, signed out.</summary>
    public TestPlayer Visitor() => new(this, Path.Combine(DataPath, $"{Guid.NewGuid()}.json"));

    public TestPlayer SignUp(string email = TestPlayer.Email)
    {
        var player = Visitor();
        player.Auth.CreateUserWithEmailAndPasswordAsync(email, TestGame.Password).Outcome();
        return player;
    }

    /// <summary>A new install, signed in with a provider, so that its address is proven.</summary>
    public TestPlayer SignInWith(string provider, string email = TestPlayer.Email)
    {
        var player = Visitor();
        player.Auth.SignInWithCredentialAsync(Prove(provider, email)).Outcome();
        return player;
    }

    public Credential Prove(string provider, string email = TestPlayer.Email, bool shareEmail = true)
    {
        var identity = new TestIdentityClient(Transport);
        identity.SendCodeAsync(provider, email).Outcome();
        return Credential.ForProvider(provider, identity.ProveAsync(provider, email, CodeFor(email), shareEmail).Outcome().Token);
    }

    /// <summary>The newest unread message, which must have gone to this address.</summary>
    public Mail MailFor(string email)
    {
        var mail = mailbox.TakeNew()[^1];
        Assert.Equal(email, mail.To);
        return mail;
    }

    public string CodeFor(string email) => MailFor(email).Code!;

    /// <summary>What the backend said went wrong that no reply could tell, since the last look; oldest first.</summary>
    public IReadOnlyList<string> TakeComplaints()
    {
        List<string> taken = [];
        while (complaints.TryDequeue(out var complaint))
            taken.Add(complaint);
        return taken;
    }

    /// <summary>What arrived since the last look, oldest first.</summary>
    public IReadOnlyList<Mail> NewMail() => mailbox.TakeNew();

    /// <summary>Confirms the address with the link in the newest mail, which must have gone to it, as the player would.</summary>
    public HttpResponseMessage ConfirmAddress(string email) => Confirm(MailFor(email).Link!);

    public HttpResponseMessage Confirm(string link) => ConfirmAsync(link).Outcome();

    /// <summary>Opens a confirmation link and presses the button on its page; the page itself when it has none.</summary>
    /// <param name="client">The client that opens it, which the proxy of a public address forwards; loopback by default.</param>
    public async Task<HttpResponseMessage> ConfirmAsync(string link, string client = "")
    {
        // A link on the public address of a proxy is opened on loopback, as the proxy would pass it on.
        var path = Uri.TryCreate(link, UriKind.Absolute, out var absolute) ? absolute.PathAndQuery : link;
        var page = await Http.SendAsync(As(client, new HttpRequestMessage(HttpMethod.Get, new Uri(Address, path))));
        if (ConfirmationForm.Match(await page.Content.ReadAsStringAsync()) is not { Success: true } form)
            return page;

        using var content = new FormUrlEncodedContent([new("token", WebUtility.HtmlDecode(form.Groups["token"].Value))]);
        var post = new HttpRequestMessage(HttpMethod.Post, new Uri(Address, form.Groups["action"].Value)) { Content = content };
        return await Http.SendAsync(As(client, post));
    }

    private HttpRequestMessage As(string client, HttpRequestMessage request)
    {
        if (Core.Address != Address)
            request.Headers.Host = Core.Address.Host;
        if (client != "")
            request.Headers.Add("X-Forwarded-For", client);
        return request;
    }

    public HttpResponseMessage Get(string link) => Http.GetAsync(new Uri(Address, link)).Outcome();

    /// <summary>A page's text, as the player's web view would get it.</summary>
    public string Open(TestPlayer player, string page)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Address, page));
        request.Headers.Authorization = new("Bearer", player.User.TokenAsync(false).Outcome());
        return Http.SendAsync(request).Outcome().BodyText();
    }

    public HttpResponseMessage Post(string path, HttpContent content, string? idToken = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Address, path)) { Content = content };
        request.Headers.Authorization = idToken is null ? null : new("Bearer", idToken);
        return Http.SendAsync(request).Outcome();
    }

    /// <summary>Posts a page's form as this client; the page that answers.</summary>
    public string PostForm(string client, string path, HttpContent form) =>
        Http.Send(As(client, new HttpRequestMessage(HttpMethod.Post, new Uri(Address, path)) { Content = form })).BodyText();

    /// <summary>Posts JSON as this client, which the proxy of a public address forwards, where there is one.</summary>
    public HttpResponseMessage PostAs(string client, string path, object body, string? idToken = null)
    {
        var request = As(client, new HttpRequestMessage(HttpMethod.Post, new Uri(Address, path)) { Content = JsonContent.Create(body) });
        request.Headers.Authorization = idToken is null ? null : new("Bearer", idToken);
        return Http.Send(request);
    }

    /// <summary>Calls a function as the player from this client; the reply's action, or its error's status.</summary>
    public string CallAs(string client, TestPlayer player, string function, params (string Key, object? Value)[] data)
    {
        var idToken = player.User.TokenAsync(false).Outcome();
        var reply = PostAs(client, $"functions/{function}", new { data = player.Sign(data) }, idToken);
        var body = JsonNode.Parse(reply.BodyText())!;
        return (body["result"]?["action"] ?? body["error"]?["status"] ?? "")!.ToString();
    }

    [GeneratedRegex("""<form [^>]*action="(?<action>[^"]+)"[^>]*>.*?name="token" value="(?<token>[^"]*)".*?<button""", RegexOptions.Singleline)]
    private static partial Regex ConfirmationForm { get; }

    /// <summary>
    /// What the backend complained of and no test took is passed on, as the backend of a game would. Fails when a statement
    /// that the backend ran would read a whole growing table of a large store.
    /// </summary>
    public void Dispose()
    {
        Http.Dispose();
        backend!.Dispose();
        foreach (var complaint in TakeComplaints())
            Console.Error.WriteLine(complaint);
        var scans = statements.Complaint();
        Directory.Delete(DataPath, recursive: true);
        Assert.True(scans is null, scans);
    }
}
