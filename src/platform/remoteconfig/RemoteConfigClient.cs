using System.Globalization;
using System.Net;

namespace Orvella.Platforms;

/// <summary>The backend's table of remote values over the app's defaults. Activated values survive a restart.</summary>
public class RemoteConfigClient
{
    /// <summary>Short, so that an edit on the server shows at the next start or dashboard load.</summary>
    public static readonly TimeSpan DefaultCacheAge = TimeSpan.FromSeconds(30);

    /// <summary>Stands for the backend's origin in a value, since the embedded backend's port changes from run to run.</summary>
    private const string BackendPlaceholder = "{backend}";

    /// <summary>Likewise for the origin of the <see cref="LedgerSite"/>.</summary>
    private const string LedgerPlaceholder = "{ledger}";

    // Loading waits for the first fetch, so it gives up sooner than a function call does.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan ThrottleTime = TimeSpan.FromMinutes(1);

    private readonly BackendTransport transport;
    private readonly JsonFile<Table> file;
    private readonly string origin;
    private readonly string ledgerOrigin;
    private Dictionary<string, string> defaults = [];
    private Table active;
    private Table? fetched;

    public RemoteConfigClient(BackendTransport transport, string path)
    {
        this.transport = transport;
        file = new(path, "remote configuration");
        origin = transport.Address.GetLeftPart(UriPartial.Authority);
        ledgerOrigin = LedgerSite.For(transport.Address).GetLeftPart(UriPartial.Authority);
        active = file.Load() ?? new Table(default, []);
    }

    public FetchInfo Info { get; private set; } = new(LastFetchStatus.Pending);

    public IEnumerable<string> Keys => defaults.Keys.Union(active.Values.Keys);

    /// <summary>The activated value, else the default, else empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        var text = active.Values.GetValueOrDefault(key) ?? defaults.GetValueOrDefault(key, "");
        return new(text.Replace(BackendPlaceholder, origin).Replace(LedgerPlaceholder, ledgerOrigin));
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        defaults = values.ToDictionary(entry => entry.Key, entry => TextOf(entry.Value));
        return Task.CompletedTask;
    }

    /// <summary>Asks the backend unless its last answer is fresh enough. <see cref="Info"/> tells the outcome.</summary>
    public virtual async Task FetchAsync(TimeSpan cacheAge)
    {
        var lastFetch = (fetched ?? active).FetchedAt;
        var age = Time.UtcNow - lastFetch;
        if (age >= TimeSpan.Zero && age < cacheAge)
        {
            Info = new FetchInfo(LastFetchStatus.Success, FetchTime: lastFetch);
            return;
        }

        var reply = await transport.PostAsync("config", "{}", Timeout);
        if (reply is { IsSuccess: true }
            && reply.Body.GetValueOrDefault("values") is Dictionary<string, object?> values)
        {
            fetched = new Table(Time.UtcNow, values.ToDictionary(entry => entry.Key, entry => TextOf(entry.Value)));
            Info = new FetchInfo(LastFetchStatus.Success, FetchTime: fetched.FetchedAt);
            return;
        }

        Info = reply?.Status == HttpStatusCode.TooManyRequests
            ? new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, lastFetch, Time.UtcNow + ThrottleTime)
            : new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, lastFetch);
        throw new SdkException(AuthError.Failure, "The remote configuration could not be fetched.");
    }

    /// <summary>Puts the fetched values in force before it returns, and tells whether any changed.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null)
            return Task.FromResult(false);

        var changed = !fetched.Values.ToHashSet().SetEquals(active.Values);
        (active, fetched) = (fetched, null);
        file.Save(active);
        return Task.FromResult(changed);
    }

    private static string TextOf(object? value) =>
        value is bool flag ? (flag ? "true" : "false") : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private sealed record Table(DateTime FetchedAt, Dictionary<string, string> Values);
}
