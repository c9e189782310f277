using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Reflection;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Orvella.Server;

namespace Orvella.Tools;

/// <summary>
/// The backend on its own, over loopback, on a store of a thousand players and on one of a million, in one run: what each
/// route that the game uses costs on each, beside the most that the larger may cost, and what the backend serves at once.
/// The seeded stores are kept in artifacts/scale/, since a million players take a while to write.
/// </summary>
internal static class ScaleBench
{
    private const string Password = "Plum-tree 42 marbles";
    private const int BusyClients = 8;
    private const int Rounds = 5;
    private static readonly int[] Sizes = [1_000, 1_000_000];
    private static readonly TimeSpan Busy = TimeSpan.FromSeconds(3);

    private static readonly Func<Client, Task> SignOut = client => client.SignOutAsync();

    /// <summary>
    /// Each route, what one call of it does, and how many calls to time; a call that hashes a password is slow. Each call
    /// of a sign-out finds the client signed in, which is not timed.
    /// </summary>
    private static readonly (string Route, Func<Client, Task> Call, int Times)[] Routes =
    [
        ("sign-up", client => client.SignUpAsync(), 15),
        ("password sign-in", client => client.SignInAsync(), 15),
        ("refresh", client => client.AuthAsync("refresh", new { session = client.Session }), 200),
        ("reset for a free address", client => client.AskResetAsync(Client.NewAddress()), 200),
        ("reset for a taken address", client => client.AskResetAsync(client.Email), 200),
        ("sign-out", SignOut, 15),
        ("userRewardConfig", client => client.CallAsync("userRewardConfig"), 200),
        ("cashoutConfig", client => client.CallAsync("cashoutConfig"), 200),
        ("levelComplete", client => client.CallAsync("levelComplete"), 200),
        ("getGameAdUnitIdList", client => client.CallAsync("getGameAdUnitIdList"), 200),
        ("requiresUpgrade", client => client.CallAsync("requiresUpgrade", ("appVersion", "1.0.0")), 200),
        ("termsAgreement", client => client.CallAsync("termsAgreement", ("termsAgreedAt", 1.0), ("termsAgreedVersion", "1")),
            200),
        ("recordRemoteConfig", client => client.CallAsync("recordRemoteConfig", ("remoteConfig", RemoteValues)), 200),
        ("userNotifiedOfCashout", client => client.CallAsync("userNotifiedOfCashout"), 200),
        ("push/poll", client => client.PostAsync("push/poll", new { token = client.Install }), 200),
        ("config", client => client.PostAsync("config", new { }), 200),
        ("mail of the game's mailbox", client => client.PostAsync("mail", new { latest = true }), 200),
        ("providers of an address", client => client.AuthAsync("providers", new { email = client.Email }), 200),
        ("messages page", client => client.GetAsync("messages/"), 200),
        ("referral page", client => client.GetAsync("referral/"), 200),
    ];

    private static readonly Dictionary<string, object> RemoteValues = new() { ["surveysEnabled"] = true };

    /// <summary>What a busy client at the account doors asks in turn: a reset at a free and a taken address, a sign-in.</summary>
    private static readonly Func<Client, Task>[] Doors =
    [
        door => door.AskResetAsync(Client.NewAddress()),
        door => door.AskResetAsync(door.Email),
        door => door.SignInAsync(),
    ];

    private static readonly Func<Client, Task> GameCall = client => client.CallAsync("userRewardConfig");

    private const string GameRequest = "userRewardConfig beside 8 busy account-door clients";

    public static void Run(string dataPath)
    {
        var stores = Sizes.Select(size => Store.Open(Path.Combine(dataPath, $"{size}"), size)).ToList();
        try
        {
            Report(stores);
        }
        finally
        {
            foreach (var store in stores)
                store.Dispose();
        }
    }

    private static void Report(List<Store> stores)
    {
        var (small, large) = (stores[0], stores[1]);
        Console.WriteLine($"{"route",-52} {"1k players",11} {"1M players",11} {"ratio",6} {"target",9}");
        List<string> over = [];
        foreach (var (route, (at1k, at1m)) in Costs(stores))
        {
            var target = 1.5 * at1k + 3;
            if (at1m > target)
                over.Add(route);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{route,-52} {at1k,8:0.00} ms {at1m,8:0.00} ms {at1m / at1k,6:0.00} {target,6:0.00} ms")
                + (at1m > target ? "  OVER" : ""));
        }

        // What 8 clients get beside what one gets alone tells whether a call waits on the cores or on the one store.
        foreach (var store in stores)
        {
            Func<Client, Task> signIn = client => client.SignInAsync(), level = client => client.CallAsync("levelComplete");
            var made = store.SeedSeconds is { } seconds
                ? string.Create(CultureInfo.InvariantCulture, $"store seeded in {seconds:0} s")
                : "store kept from an earlier run";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"at {store.Players:N0} players, a second: {Throughput(store, signIn, BusyClients):0.0} sign-ins "
                + $"({Throughput(store, signIn, 1):0.0} from one client) and {Throughput(store, level, BusyClients):0} "
                + $"level completions ({Throughput(store, level, 1):0} from one client) from {BusyClients} clients; {made}"));
        }

        Console.WriteLine($"""
            A sign-in is bound by its password's hash, which takes one core for its whole time: sign-ins scale with the
            clients up to the cores ({Environment.ProcessorCount} here). A level completion is bound by the store, whose
            transactions run one at a time: more clients add little to what one gets.
            """);
        if (over.Count > 0)
            throw new InvalidOperationException($"Over the target: {string.Join(", ", over)}.");
    }

    /// <summary>
    /// The median cost of each route on each store. Both are served at once and timed in turns, a few calls at a time, so
    /// that the other work of the machine weighs on both alike.
    /// </summary>
    private static IEnumerable<(string Route, (double Small, double Large) Ms)> Costs(List<Store> stores)
    {
        foreach (var (route, call, times) in Routes)
        {
            foreach (var store in stores)
                Sample(store.Player, call, times / 10 + 1);
            var samples = Turns(stores, store => Sample(store.Player, call, times / Rounds));
            yield return (route, (Median(samples[0]), Median(samples[1])));
        }

        // Every other player waits on the one store while the account doors are worked hard.
        var beside = Turns(stores, store => WhileBusy(store, () => Sample(store.Player, GameCall, 150 / Rounds)));
        yield return (GameRequest, (Median(beside[0]), Median(beside[1])));
    }

    private static List<double>[] Turns(List<Store> stores, Func<Store, List<double>> sample)
    {
        var samples = stores.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < stores.Count; i++)
                samples[i].AddRange(sample(stores[i]));
        }

        return samples;
    }

    private static double Median(List<double> samples) => BenchCommand.Percentile(samples, 50);

    /// <summary>A backend on a copy of a seeded store, with a player of its own signed in.</summary>
    private sealed class Store : IDisposable
    {
        private readonly LocalBackend backend;

        private Store(LocalBackend backend, int players, double? seedSeconds)
        {
            this.backend = backend;
            (Players, SeedSeconds) = (players, seedSeconds);
            Player = Client.Joined(Http, backend.Address);
        }

        public int Players { get; }

        /// <summary>How long its store took to write; null for one kept from an earlier run.</summary>
        public double? SeedSeconds { get; }

        public HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 64 });

        public Client Player { get; }

        public Uri Address => backend.Address;

        public static Store Open(string data, int players)
        {
            var seeding = Stopwatch.StartNew();
            var (seeded, isNew) = Seeded(players);
            double? seconds = isNew ? seeding.Elapsed.TotalSeconds : null;
            File.Copy(seeded, Path.Combine(Directory.CreateDirectory(Path.Combine(data, "server")).FullName, "orvella.db"));
            var backend = LocalBackend.Start(data, Settings(), TimeProvider.System);
            backend.Ready.GetAwaiter().GetResult();
            return new Store(backend, players, seconds);
        }

        public void Dispose()
        {
            Http.Dispose();
            backend.Dispose();
        }
    }

    /// <summary>Every limit lifted far out of the way: the bench's clients all come from loopback, as no players do.</summary>
    private static IConfiguration Settings()
    {
        var limits = typeof(LocalBackend).Assembly.GetType("Orvella.Server.Limits")!;
        var names = ((Array)limits.GetField("All", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!)
            .Cast<object>().Select(limit => (string)limit.GetType().GetProperty("Name")!.GetValue(limit)!);
        return new ConfigurationBuilder()
            .AddInMemoryCollection(names.Select(name => KeyValuePair.Create($"Server:Limits:{name}:Count", (string?)"100000")))
            .Build();
    }

    private static List<double> Sample(Client client, Func<Client, Task> call, int times)
    {
        List<double> samples = [];
        for (var i = 0; i < times; i++)
            samples.Add(Once(client, call));
        return samples;
    }

    private static double Once(Client client, Func<Client, Task> call)
    {
        if (client.Session == "")
            client.SignInAsync().GetAwaiter().GetResult();
        var ms = BenchCommand.Milliseconds(() => call(client).GetAwaiter().GetResult());
        if (call == SignOut)
            client.Forget();
        return ms;
    }

    private static List<double> WhileBusy(Store store, Func<List<double>> measure)
    {
        using var stop = new CancellationTokenSource();
        var clients = Enumerable.Range(0, BusyClients).Select(_ => Client.Joined(store.Http, store.Address)).ToList();
        var working = clients.Select(client => Task.Run(async () =>
        {
            for (var turn = 0; !stop.IsCancellationRequested; turn++)
                await Doors[turn % Doors.Length](client);
        })).ToList();
        try
        {
            return measure();
        }
        finally
        {
            stop.Cancel();
            Task.WaitAll(working);
        }
    }

    /// <summary>Calls a second from so many clients at once.</summary>
    private static double Throughput(Store store, Func<Client, Task> call, int count)
    {
        var clients = Enumerable.Range(0, count).Select(_ => Client.Joined(store.Http, store.Address)).ToList();
        var calls = 0;
        var watch = Stopwatch.StartNew();
        Task.WaitAll(clients.Select(client => Task.Run(async () =>
        {
            while (watch.Elapsed < Busy)
            {
                await call(client);
                Interlocked.Increment(ref calls);
            }
        })));
        return calls / watch.Elapsed.TotalSeconds;
    }

    /// <summary>The cached store of so many players, written first if there is none.</summary>
    private static (string Path, bool IsNew) Seeded(int players)
    {
        var cache = Directory.CreateDirectory(Path.Combine(Repository(), "artifacts", "scale")).FullName;
        var store = Path.Combine(cache, $"players-{players}.db");
        if (File.Exists(store))
            return (store, false);

        // The backend makes its own schema, with every migration, and the players are written straight into it.
        var empty = Directory.CreateTempSubdirectory("orvella-scale-");
        try
        {
            using (var backend = LocalBackend.Start(empty.FullName, Settings(), TimeProvider.System))
                backend.Ready.GetAwaiter().GetResult();
            var made = Path.Combine(empty.FullName, "server", "orvella.db");
            StoreSeeder.Seed(made, players);
            File.Copy(made, store + ".part", overwrite: true);
            File.Move(store + ".part", store);
            return (store, true);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    private static string Repository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Orvella.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>A player of the bench, signed in over the game's own routes.</summary>
    private sealed class Client(HttpClient http, Uri backend, string email)
    {
        private static int made;

        public string Email => email;

        public string Session { get; private set; } = "";

        public string Install { get; } = Guid.NewGuid().ToString("N");

        /// <summary>The key of its game's mailbox, which a game sends with every request.</summary>
        private string Mailbox { get; } = Guid.NewGuid().ToString("N");

        private string Uid { get; set; } = "";

        private string IdToken { get; set; } = "";

        public static string NewAddress() => $"bench-{Environment.ProcessId}-{Interlocked.Increment(ref made)}@bench.example";

        public static Client Joined(HttpClient http, Uri backend)
        {
            var client = new Client(http, backend, NewAddress());
            client.SignUpAsync().GetAwaiter().GetResult();
            client.CallAsync("userRewardConfig").GetAwaiter().GetResult();
            return client;
        }

        /// <summary>Signs up at a new address and holds the session that it gets.</summary>
        public async Task SignUpAsync()
        {
            email = NewAddress();
            Hold(await AuthAsync("signUp", new { email, secret = Password }));
        }

        public async Task SignInAsync() =>
            Hold(await AuthAsync("signIn", new { provider = "password", email, secret = Password }));

        public Task SignOutAsync() => AuthAsync("signOut", new { session = Session });

        /// <summary>After a sign-out, so that the next call signs in again first.</summary>
        public void Forget() => Session = "";

        public Task<JsonNode> AuthAsync(string route, object body) => PostAsync($"auth/{route}", body);

        /// <summary>A free address is told so, as the game shows it.</summary>
        public Task<JsonNode> AskResetAsync(string address) =>
            PostAsync("auth/resetPassword", new { email = address }, refusal: "USER_NOT_FOUND");

        public Task<JsonNode> CallAsync(string function, params (string Key, object? Value)[] data)
        {
            var payload = data.ToDictionary();
            payload["instanceId"] = Install;
            payload["sig"] = RequestSignature.Compute(payload, Uid, RequestSignature.DefaultKey);
            return PostAsync($"functions/{function}", new { data = payload }, IdToken);
        }

        public async Task<string> GetAsync(string page)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(backend, page));
            request.Headers.Authorization = new("Bearer", IdToken);
            using var reply = await http.SendAsync(request);
            return reply.IsSuccessStatusCode
                ? await reply.Content.ReadAsStringAsync()
                : throw new InvalidOperationException($"{page} answered {(int)reply.StatusCode}");
        }

        /// <param name="refusal">The status of an error that the call may answer, as a reply of its own.</param>
        public async Task<JsonNode> PostAsync(string path, object body, string? idToken = null, string? refusal = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(backend, path));
            request.Content = JsonContent.Create(body);
            request.Headers.Add("X-Mailbox", Mailbox);
            if (idToken is not null)
                request.Headers.Authorization = new("Bearer", idToken);
            using var reply = await http.SendAsync(request);
            var text = await reply.Content.ReadAsStringAsync();
            var answer = JsonNode.Parse(text) ?? new JsonObject();
            return reply.IsSuccessStatusCode || (refusal is not null && (string?)answer["error"]?["status"] == refusal)
                ? answer
                : throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}: {text}");
        }

        private void Hold(JsonNode reply)
        {
            Session = (string)reply["session"]!;
            IdToken = (string)reply["idToken"]!;
            Uid = (string)reply["user"]!["uid"]!;
        }
    }
}
