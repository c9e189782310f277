using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Orvella.Server;

/// <summary>Salted PBKDF2-SHA512 hashes. They are slow on purpose, so they are worked out outside any transaction.</summary>
internal sealed class Passwords
{
    public const int MinLength = 8;
    public const int MaxLength = 256;

    private static readonly PasswordHasher<string> Hasher =
        new(Options.Create(new PasswordHasherOptions { IterationCount = 210_000 }));

    private long worked;

    /// <summary>How many hashes this backend has worked out, which shows whether a refusal came before the slow part.</summary>
    public long Worked => Interlocked.Read(ref worked);

    public static bool IsAcceptable(string password) => password.Length is >= MinLength and <= MaxLength;

    /// <summary>Refuses a password that could never be hashed, at no cost.</summary>
    public static string Require(string password) => password switch
    {
        "" => throw Refusal.Auth(AuthError.MissingPassword, "A password is required."),
        _ when !IsAcceptable(password) =>
            throw Refusal.Auth(AuthError.WeakPassword, $"A password has {MinLength} to {MaxLength} characters."),
        _ => password,
    };

    public string Hash(string password)
    {
        Require(password);
        Interlocked.Increment(ref worked);
        return Hasher.HashPassword("", password);
    }

    public bool Matches(string? hash, string password)
    {
        if (hash is null)
            return false;

        Interlocked.Increment(ref worked);
        return Hasher.VerifyHashedPassword("", hash, password) != PasswordVerificationResult.Failed;
    }
}
