namespace Orvella.Platforms;

/// <summary>Proof of an identity. Deliberately not a record, whose text form would put the secret into logs.</summary>
public sealed class Credential
{
    private Credential(string provider, string? secret, string? email = null)
    {
        Provider = provider;
        Secret = secret ?? "";
        Email = email ?? "";
    }

    /// <summary>One of <see cref="ProviderIds"/>.</summary>
    public string Provider { get; }

    internal string Secret { get; }

    internal string Email { get; }

    public static Credential ForPassword(string? email, string? password) => new(ProviderIds.Password, password, email);

    /// <summary>Wraps a token from an identity provider's own sign-in.</summary>
    public static Credential ForProvider(string providerId, string? token) => new(providerId, token);
}
