using System.Net;
using System.Security.Cryptography;

namespace Orvella.Platforms;

/// <summary>
/// The player's mailbox at the backend, which hands this game the mail of its own player and nobody else's. The game
/// knows itself by a secret key that every request to the backend carries, and that it keeps with what it has read.
/// <para>
/// The backend mails what a request causes in the request's own transaction, before it answers, so new mail comes with the
/// answers to this game's requests and with nothing else: a look is due after each, and none while the game asks nothing.
/// </para>
/// </summary>
public sealed class Mailbox
{
    private const string Path = "mail";

    /// <summary>The most that the backend hands over at a time; a full batch may have more behind it.</summary>
    private const int Batch = 20;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// When to look once more after a request that went unanswered: its handling may have mailed something after the game
    /// gave up waiting, and a backend finishes a request in well under this.
    /// </summary>
    private static readonly TimeSpan LateLook = TimeSpan.FromSeconds(30);

    private readonly JsonFile<State> file;
    private readonly BackendTransport transport;
    private readonly Func<IAuthUser?> user;
    private State state;
    private bool isServed = true;
    private bool isAsked;
    private double lateLookAt = double.PositiveInfinity;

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

        transport = new BackendTransport(http, backend, this);
    }

    public string Key => state.Key;

    /// <summary>Whether the backend serves mail, as far as the game has heard.</summary>
    public bool IsServed => isServed;

    /// <summary>Raised when a look brings new mail.</summary>
    public event Action? Arrived;

    /// <summary>
    /// Whether a request of this game has ended since the last look, and so may have brought mail, or it is time for the
    /// late look after one that went unanswered.
    /// </summary>
    public bool IsDue => isServed && (isAsked || lateLookAt <= Time.RealElapsed);

    /// <summary>Notes the end of a request that carried the key; the reply is null when the backend could not be reached.</summary>
    internal void Ended(string path, BackendTransport.Reply? reply)
    {
        // A look brings what it finds, and causes no mail.
        if (path == Path)
            return;

        isAsked = true;
        if (IsUnanswered(reply))
            lateLookAt = Time.RealElapsed + LateLook.TotalSeconds;
    }

    /// <summary>
    /// What arrived since the last call, oldest first; nothing when the backend serves no mail or cannot be reached, and
    /// what did not come then comes at a later call.
    /// </summary>
    public async Task<IReadOnlyList<Mail>> TakeNewAsync()
    {
        if (!isServed)
            return [];

        var token = await TokenAsync(forceRefresh: false);

        // The look reads all that was mailed before it is sent. One that goes unanswered is made up for once, late, and after
        // that by the look that the next request brings.
        bool isLate = lateLookAt <= Time.RealElapsed;
        (isAsked, lateLookAt) = (false, isLate ? double.PositiveInfinity : lateLookAt);
        var reply = await transport.PostAsync(Path, StrictJson.Write(new { after = state.Seen }), Timeout, token);
        if (!isLate && IsUnanswered(reply))
            lateLookAt = Math.Min(lateLookAt, Time.RealElapsed + LateLook.TotalSeconds);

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
        isAsked |= entries.Count >= Batch;
        Arrived?.Invoke();
        return [.. arrived.Select(ToMail)];
    }

    /// <summary>
    /// The newest mail to this game's addresses, newest first, read or not; null when the backend cannot be reached, and
    /// nothing when it serves no mail.
    /// </summary>
    public async Task<IReadOnlyList<Mail>?> LatestAsync()
    {
        if (!isServed)
            return [];

        // The player looks at their account's mailbox, and at the account too: the address it is sent to may have changed
        // outside the game, such as by the link that calls a change off, and what the game shows of it follows.
        var token = await TokenAsync(forceRefresh: true);
        var reply = await transport.PostAsync(Path, StrictJson.Write(new { latest = true }), Timeout, token);
        isServed = reply?.Status != HttpStatusCode.NotFound;
        if (!isServed)
            return [];
        if (reply is not { IsSuccess: true } || reply.Body.GetValueOrDefault("mail") is not List<object?> entries)
            return null;

        return [.. entries.OfType<Dictionary<string, object?>>()
            .OrderByDescending(entry => entry.GetValueOrDefault("id") as long? ?? 0)
            .Select(ToMail)];
    }

    private static Mail ToMail(Dictionary<string, object?> entry) => new(Text(entry, "to"), Text(entry, "subject"), Text(entry, "body"));

    private static bool IsUnanswered(BackendTransport.Reply? reply) => reply is null || reply == BackendTransport.Reply.Overdue;

    private static string Text(Dictionary<string, object?> entry, string key) => entry.GetValueOrDefault(key) as string ?? "";

    private async Task<string?> TokenAsync(bool forceRefresh)
    {
        try
        {
            return user() is { } signedIn ? await signedIn.TokenAsync(forceRefresh) : null;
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
