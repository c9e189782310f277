using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server;

/// <summary>
/// Stands in for the outside identity providers. Its token opens the account of the address in it, so a typed address is
/// never enough: it must be proven with a mailed code. It is a tool for testing, which a backend serves only while the
/// setting "Server:TestIdentityProvider" is true, as it is unless a backend started on its own says otherwise.
/// </summary>
internal sealed class TestIdentityProvider
{
    private static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(1);

    private readonly BackendCore core;
    private readonly MailedCodes codes;
    private readonly bool isServed;

    public TestIdentityProvider(BackendCore core)
    {
        this.core = core;
        codes = core.Get<MailedCodes>();
        isServed = core.Setting("TestIdentityProvider", true);
        if (!isServed)
            return;

        core.Routes.MapJson("/auth/identityCode", SendCode);
        core.Routes.MapJson("/auth/identityToken", IssueToken);
    }

    /// <summary>The identity in a request's credential.</summary>
    public ProviderIdentity Read(Payload request)
    {
        var provider = isServed ? ProviderOf(request) : throw Unsupported();
        var token = core.Tokens.Read(provider, request.Text("secret"))
            ?? throw Refusal.Auth(AuthError.InvalidCredential, "The provider's token is invalid or has expired.");
        return new(provider, token.Subject, token.GetPayloadValue<string>("email"), token.GetPayloadValue<string>("name"));
    }

    private static string ProviderOf(Payload request) => request.Text("provider") switch
    {
        var provider and (ProviderIds.Google or ProviderIds.Facebook) => provider,
        _ => throw Unsupported(),
    };

    private static Refusal Unsupported() => Refusal.Auth(AuthError.InvalidCredential, "This provider is not supported.");

    private static Refusal TooMany() =>
        Refusal.Auth(AuthError.TooManyRequests, "Too many attempts. Please ask for a new code later.");

    private object SendCode(Payload request)
    {
        var provider = ProviderOf(request);
        var email = EmailAddress.Require(request.Text("email"));
        // Each code may make an account and is a mail to an address that the client chose.
        var throttle = core.Get<Throttle>();
        var sent = core.Database.Transact(db =>
            throttle.Allow(db, Limits.SignUpsPerClient, request.Client)
            && throttle.Allow(db, Limits.MailsPerClient, request.Client)
            && codes.Send(db, $"{provider} {email}", email, "sign in with the test identity provider", request.Client));
        return sent ? new object() : throw TooMany();
    }

    private object IssueToken(Payload request)
    {
        var provider = ProviderOf(request);
        var address = EmailAddress.Require(request.Text("email"));
        var email = request.Flag("shareEmail") ? address : "";
        var code = request.Text("code");
        switch (core.Database.Transact(db => codes.Check(db, $"{provider} {address}", address, code, request.Client)))
        {
            case MailedCodes.Verdict.Wrong:
                throw Refusal.Auth(AuthError.InvalidCredential, "The code is wrong or has expired.");
            case MailedCodes.Verdict.Exhausted:
                throw TooMany();
        }

        var id = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{provider} {address}")), 0, 16);
        var name = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(address.Split('@')[0].Replace('.', ' '));
        var token = core.Tokens.Issue(provider, TokenLifetime, new() { ["sub"] = id, ["email"] = email, ["name"] = name });
        return new { token, id, name, email };
    }
}
