/*
 * Serves POST /functions/{name}: handlers are registered by name through Add, and AnswerAsync
 * finds one, reads the body's "data" object and runs it. The session lookup, the signature check,
 * the Calling subscribers and the handler share one transaction, so a refusal by a later step
 * undoes what earlier ones wrote.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server;

/// <summary>Checks the token and the signature of each function call, then runs it in a transaction.</summary>
internal sealed class Functions
{
    private readonly Dictionary<string, (Func<FunctionCall, object?> Handler, bool NeedsUser)> functions = [];
    private readonly BackendCore core;
    private readonly string integrityKey;

    public Functions(BackendCore core)
    {
        this.core = core;
        integrityKey = core.Settings[RequestSignature.KeySetting] ?? RequestSignature.DefaultKey;
        core.Routes.MapPost("/functions/{name}", AnswerAsync);
    }

    /// <summary>Raised for every verified call, before its function runs.</summary>
    public event Action<FunctionCall>? Calling;

    /// <summary>
    /// A name that is already taken throws, so a second handler cannot silently replace the first.
    /// </summary>
    public void Add(string name, Func<FunctionCall, object?> handler, bool needsUser) =>
        functions.Add(name, (handler, needsUser));

    private async Task AnswerAsync(HttpContext http)
    {
        if (!functions.TryGetValue((string)http.Request.RouteValues["name"]!, out var function))
            throw Refusal.NotFound("There is no such function.");

        var data = (await Payload.ReadAsync(http.Request)).Map("data");
        var result = core.Database.Transact(db =>
        {
            var session = core.Get<Sessions>().SessionOf(db, http.Request);
            if (session is null && function.NeedsUser)
                throw Refusal.Unauthenticated("This function needs a signed-in user.");
            // Comes after the session lookup because the uid, null when signed out, goes into the
            // expected signature.
            CheckSignature(data, session?.Uid);

            var call = new FunctionCall(db, data, session);
            Calling?.Invoke(call);
            return function.Handler(call);
        });
        // Written only once the transaction is over; a handler's null goes out as {"result":{}}.
        await WireJson.WriteAsync(http.Response, new { result = result ?? new object() });
    }

    private void CheckSignature(Payload data, string? uid)
    {
        // Taken out first, since a signature cannot cover itself; handlers do not find it in their
        // data either.
        data.Entries.Remove("sig", out var sent);
        var expected = Encoding.UTF8.GetBytes(RequestSignature.Compute(data.Entries, uid, integrityKey));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent as string ?? ""), expected))
            throw Refusal.PermissionDenied("The request's signature is missing or wrong.");
    }
}
