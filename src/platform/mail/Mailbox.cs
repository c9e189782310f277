using System.Net;
using System.Security.Cryptography;

namespace Orvella.Platforms;

/// <summary>
/// The player's mailbox at the backend, which hands this game the mail of its own player and nobody else's. The game
/// knows itself by a secret key that every request to the backend carries, and that it keeps with what it has read.
/// </summary>
public sealed class Mailbox
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly JsonFile<State> file;
    private readonly BackendTransport transport;
    private readonly Func<IAuthUser?> user;
    private State state;
    private bool isServed = true;

    /// <param name="user">Who is signed in, whose account's mail this game reads too.</param>
    public Mailbox(HttpClient http, Uri backend, string path, Func<IAuthUser?> user)
    {
        file = new(path, "mailbox key");
        this.user = user;
        // Backends on this machine share the file, and each counts its mail from its own start: what was read from another
        // says nothing of what has been read from this one.
        if (file.Load() is { Key.Length: >= 32 } saved)
        {
            state = saved.Backend == backend.AbsoluteUri ? saved : saved with { Seen = 0, Backend = backend.AbsoluteUri };
        }
        else
        {
            state = new State(RandomNumberGenerator.GetHexString(64, lowercase: true), 0, backend.AbsoluteUri);
            file.Save(state);
        }

        transport = new BackendTransport(http, backend, state.Key);
    }

    public string Key => state.Key;

    /// <summary>
    /// What arrived since the last call, oldest first; nothing when the backend serves no mail or cannot be reached, and
    /// what did not come then comes at a later call.
    /// </summary>
    public async Task<IReadOnlyList<Mail>> TakeNewAsync()
    {
        if (!isServed)
            return [];

        var reply = await transport.PostAsync("mail", StrictJson.Write(new { after = state.Seen }), Timeout, await TokenAsync());

        // A backend without the test identity provider serves no mail, and will not start to while it runs.
        isServed = reply?.Status != HttpStatusCode.NotFound;
        if (reply is not { IsSuccess: true } || reply.Body.GetValueOrDefault("mail") is not List<object?> entries)
            return [];

        var arrived = entries.OfType<Dictionary<string, object?>>()
            .Where(entry => entry.GetValueOrDefault("id") is long id && id > state.Seen)
            .ToList();
        if (arrived.Count == 0)
            return [];

        state = state with { Seen = arrived.Max(entry => (long)entry["id"]!) };
        file.Save(state);
        return [.. arrived.Select(entry => new Mail(Text(entry, "to"), Text(entry, "subject"), Text(entry, "body")))];
    }

    private static string Text(Dictionary<string, object?> entry, string key) => entry.GetValueOrDefault(key) as string ?? "";

    private async Task<string?> TokenAsync()
    {
        try
        {
            return user() is { } signedIn ? await signedIn.TokenAsync(forceRefresh: false) : null;
        }
        catch (SdkException)
        {
            // Signed out meanwhile, or offline: the mail that this game caused itself still comes.
            return null;
        }
    }

    /// <param name="Seen">The newest message read from <paramref name="Backend"/>.</param>
    private sealed record State(string Key, long Seen, string Backend = "");
}
