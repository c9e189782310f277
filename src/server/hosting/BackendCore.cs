using System.Collections;
using System.Reflection;
using Microsoft.AspNetCore.WebUtilities;

namespace Orvella.Server;

/// <summary>
/// What every feature builds on. A feature is a class whose constructor takes this and registers its tables, functions,
/// pages and remote values; <see cref="Features"/> lists them.
/// </summary>
internal sealed class BackendCore : IDisposable
{
    private readonly Dictionary<Type, object> features = [];
    private readonly TimeProvider clock;

    public BackendCore(
        string dataDirectory, IConfiguration settings, TimeProvider clock, Uri address, IEndpointRouteBuilder routes,
        Action<string> complain)
    {
        this.clock = clock;
        Complain = complain;
        Settings = settings;
        Routes = routes;
        Listening = address;
        Address = Setting("PublicAddress", address);

        var folder = Path.Combine(dataDirectory, "server");
        var directory = BackendStartException.Using(folder, () => PrivateDirectory.Create(folder), folder: true);
        var key = Path.Combine(directory, "signing.key");
        Tokens = BackendStartException.Using(key, () => new Tokens(key, clock));
        Outbox = new Outbox(Path.Combine(dataDirectory, "outbox"), clock);
        DatabasePath = Path.Combine(directory, "orvella.db");
        Database = BackendStartException.Using(DatabasePath, () => new Database(DatabasePath));
    }

    public IConfiguration Settings { get; }

    /// <summary>Tells whoever runs the backend what went wrong that no reply can tell.</summary>
    public Action<string> Complain { get; }

    public IEndpointRouteBuilder Routes { get; }

    /// <summary>Where the socket listens: on loopback, maybe behind a proxy.</summary>
    public Uri Listening { get; }

    /// <summary>The base of every link handed out. Never taken from a request, and never stored.</summary>
    public Uri Address { get; }

    public Database Database { get; }

    public string DatabasePath { get; }

    public Tokens Tokens { get; }

    public Outbox Outbox { get; }

    public Passwords Passwords { get; } = new();

    /// <summary>Milliseconds since 1970 UTC, the unit of every stored and sent time.</summary>
    public long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The time that lies this far ahead; a negative span looks back.</summary>
    public long After(TimeSpan span) => Now + (long)span.TotalMilliseconds;

    public string Link(string path) => new Uri(Address, path).AbsoluteUri;

    /// <summary>
    /// The value, list or record under "Server:{key}", held to the <see cref="WithinAttribute"/> ranges of its numbers. A
    /// configured list replaces the default one whole.
    /// </summary>
    /// <param name="range">The range of a number or span that has no property to carry one.</param>
    public T Setting<T>(string key, T fallback, WithinAttribute? range = null)
    {
        var section = Settings.GetSection($"Server:{key}");
        T value;
        try
        {
            value = section.Exists() ? section.Get<T>() ?? fallback : fallback;
            RequireEveryEntry(section, typeof(T));
        }
        catch (InvalidOperationException unfit)
        {
            throw BackendStartException.Unreadable(Settings, section.Path, typeof(T), range, unfit);
        }

        WithinAttribute.Check(value, section.Path, range, Settings);
        return value;
    }

    /// <summary>
    /// Throws for an entry of a list, at any depth, that cannot be read: the binder leaves such an entry out of its list
    /// without a word, and a rule would then be lost, such as a promotion code, or the rest of a ladder moved up.
    /// </summary>
    private static void RequireEveryEntry(IConfigurationSection section, Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        var entry = type.IsArray ? type.GetElementType()
            : type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments() is [var only] ? only
            : null;
        foreach (var child in section.GetChildren())
        {
            if (entry is not null)
            {
                child.Get(entry);
                RequireEveryEntry(child, entry);
            }
            else if (type.GetProperty(child.Key, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase) is { } property)
            {
                RequireEveryEntry(child, property.PropertyType);
            }
        }
    }

    public void Add<T>(T feature)
        where T : notnull => features.Add(typeof(T), feature);

    /// <summary>A feature listed earlier.</summary>
    public T Get<T>() => (T)features[typeof(T)];

    /// <summary>A function for signed-in users. Each call is one transaction; what it returns is the reply.</summary>
    public void Function(string name, Func<FunctionCall, object?> handler) =>
        Get<Functions>().Add(name, handler, needsUser: true);

    /// <summary>A function that also answers callers who are signed out.</summary>
    public void OpenFunction(string name, Func<FunctionCall, object?> handler) =>
        Get<Functions>().Add(name, handler, needsUser: false);

    /// <summary>A page in the shared shell.</summary>
    public void Page(string route, Func<HttpRequest, WebPage> render) =>
        Routes.MapGet(route, http => render(http.Request).WriteAsync(http.Response));

    /// <summary>What a page's form posts to the route, answered with a page.</summary>
    public void FormPage(string route, Func<FormCollection, HttpContext, WebPage> answer) =>
        Routes.MapPost(route, async http =>
        {
            using var reader = new FormReader(http.Request.Body);
            var form = new FormCollection(await reader.ReadFormAsync(http.RequestAborted));
            await answer(form, http).WriteAsync(http.Response);
        });

    /// <summary>A page for signed-in users, rendered for the caller's uid in one transaction.</summary>
    public void UserPage(string route, string title, Html head, Func<Transaction, string, HttpRequest, Html> body) =>
        Page(route, request => Database.Transact(db => Get<Sessions>().SessionOf(db, request) is { } session
            ? new WebPage(title, body(db, session.Uid, request)) { Head = head }
            : WebPage.Notice(title, "Open this page from the game while you are signed in.", 401)));

    public void Dispose() => Database.Dispose();
}
