using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Orvella.Server;

/// <summary>Signed tokens and digests of secrets, under a key made at first start.</summary>
internal sealed class Tokens
{
    private const string Issuer = "orvella";
    private const int KeyBytes = 32;

    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly SymmetricSecurityKey signingKey;
    private readonly byte[] digestKey;
    private readonly TimeProvider clock;

    public Tokens(string keyPath, TimeProvider clock)
    {
        if (!File.Exists(keyPath))
            AtomicFile.Write(keyPath, RandomNumberGenerator.GetBytes(2 * KeyBytes), durable: true);

        var keys = File.ReadAllBytes(keyPath);
        if (keys.Length != 2 * KeyBytes)
            throw new InvalidDataException($"{keyPath} is damaged. Deleting it signs everyone out and loses no account.");

        this.clock = clock;
        signingKey = new SymmetricSecurityKey(keys[..KeyBytes]);
        digestKey = keys[KeyBytes..];
    }

    public static string NewSecret() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    /// <summary>What is stored in place of a secret. Keyed, so the database alone cannot give away a short code.</summary>
    public string Digest(string secret) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(digestKey, Encoding.UTF8.GetBytes(secret)));

    /// <param name="purpose">The audience: a token is good for this purpose and no other.</param>
    public string Issue(string purpose, TimeSpan lifetime, Dictionary<string, object> claims) =>
        handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = purpose,
            Claims = claims,
            IssuedAt = clock.GetUtcNow().UtcDateTime,
            Expires = clock.GetUtcNow().UtcDateTime + lifetime,
            SigningCredentials = new SigningCredentials(signingKey, SecurityAlgorithms.HmacSha256),
        });

    /// <summary>Null when the token is malformed, forged, expired or meant for something else.</summary>
    public JsonWebToken? Read(string purpose, string? token)
    {
        var rules = new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = purpose,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            IssuerSigningKey = signingKey,
            LifetimeValidator = (_, expires, _, _) => expires > clock.GetUtcNow().UtcDateTime,
        };

        // With the key at hand there is nothing to wait for: the task is already complete.
        var result = handler.ValidateTokenAsync(token, rules).GetAwaiter().GetResult();
        return result.IsValid ? (JsonWebToken)result.SecurityToken : null;
    }
}
