using System.Globalization;
using System.Net.Mail;
using System.Text;

namespace Orvella.Server;

/// <summary>The one spelling under which an address is stored and compared.</summary>
internal static class EmailAddress
{
    private const int MaxLength = 254;
    private static readonly IdnMapping Idna = new();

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

    /// <summary>
    /// The mailbox that an address reaches, for every limit that is kept per address: the spellings that one mailbox
    /// receives under (compatibility forms, a Unicode or dotted domain, case, a "+tag", the dots of a Gmail name) are one.
    /// Addresses are still stored and mailed as typed. Text that is no address comes back trimmed and in lower case.
    /// </summary>
    public static string Canonical(string address)
    {
        var text = address.Normalize(NormalizationForm.FormKC).Trim().ToLowerInvariant();
        var at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
            return text;
        var local = text[..at];
        var domain = AsciiDomain(text[(at + 1)..].TrimEnd('.'));
        var tag = local.IndexOf('+');
        if (tag > 0)
            local = local[..tag];
        if (domain is "gmail.com" or "googlemail.com")
        {
            // Gmail ignores the dots of a name, and the two domains are one mailbox.
            var undotted = local.Replace(".", "", StringComparison.Ordinal);
            local = undotted.Length > 0 ? undotted : local;
            domain = "gmail.com";
        }
        return local + "@" + domain;
    }

    private static string AsciiDomain(string domain)
    {
        try
        {
            return Idna.GetAscii(domain).ToLowerInvariant();
        }
        catch (ArgumentException)
        {
            // Not a name that IDNA can spell; it is then compared as it is.
            return domain;
        }
    }
}
