using System.Net.Mail;

namespace Orvella.Server;

/// <summary>The one spelling under which an address is stored and compared.</summary>
internal static class EmailAddress
{
    private const int MaxLength = 254;

    /// <summary>Trimmed and in lower case. Null for anything but a bare address, so also for "Name &lt;a@b.c&gt;".</summary>
    public static string? Normalize(string typed)
    {
        var text = typed.Trim().ToLowerInvariant();
        var isBare = text.Length <= MaxLength
            && !text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"')
            && MailAddress.TryCreate(text, out var parsed)
            && parsed.Address == text
            && parsed.Host.Trim('.').Contains('.');
        return isBare ? text : null;
    }

    /// <summary>For account operations, which refuse a bad address.</summary>
    public static string Require(string typed) =>
        Normalize(typed) ?? throw Refusal.Auth(AuthError.InvalidEmail, "The email address is not valid.");
}
