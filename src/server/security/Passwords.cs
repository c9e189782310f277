using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Orvella.Server;

/// <summary>Salted PBKDF2-SHA512 hashes. They are slow on purpose, so they are worked out outside any transaction.</summary>
internal static class Passwords
{
    public const int MinLength = 8;
    public const int MaxLength = 256;

    private static readonly PasswordHasher<string> Hasher =
        new(Options.Create(new PasswordHasherOptions { IterationCount = 210_000 }));

    public static bool IsAcceptable(string password) => password.Length is >= MinLength and <= MaxLength;

    public static string Hash(string password) => password switch
    {
        "" => throw Refusal.Auth(AuthError.MissingPassword, "A password is required."),
        _ when !IsAcceptable(password) =>
            throw Refusal.Auth(AuthError.WeakPassword, $"A password has {MinLength} to {MaxLength} characters."),
        _ => Hasher.HashPassword("", password),
    };

    public static bool Matches(string? hash, string password) =>
        hash is not null && Hasher.VerifyHashedPassword("", hash, password) != PasswordVerificationResult.Failed;
}
