/*
 * Answers a range query by hashing each password of a list with SHA-1 and returning the digests
 * that begin with the five digits asked for, so the caller compares the remaining 35 digits
 * itself.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server;

/// <summary>The range service of the password check, over a short list of notorious passwords.</summary>
internal sealed class BreachedPasswords
{
    private const int PrefixLength = 5;

    private static readonly string[] Notorious =
        ["password", "123456", "12345678", "123456789", "qwerty", "qwerty123", "iloveyou", "Password1", "Password1!", "P@ssw0rd"];

    public BreachedPasswords(BackendCore core)
    {
        // Read once, at construction; each request hashes this same list anew.
        var known = core.Setting("BreachedPasswords", Notorious);
        core.Routes.MapGet("/range/{prefix}", http =>
        {
            var prefix = (string)http.Request.RouteValues["prefix"]!;
            if (prefix.Length != PrefixLength || !prefix.All(char.IsAsciiHexDigit))
                throw Refusal.InvalidArgument("A range is five hexadecimal digits.");

            // The count is how often the list holds the password.
            var lines = known
                .Select(password => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(password))))
                .Where(digest => digest.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                .CountBy(digest => digest[PrefixLength..])
                .Select(seen => $"{seen.Key}:{seen.Value}");
            // The query runs only here, as Join enumerates it. For "password", prefix 5baa6 gives
            // 1E4C9B93F3F0682250B6CF8331B7EE68FD8:1; no match gives an empty body, not an error.
            return Results.Text(string.Join('\n', lines)).ExecuteAsync(http);
        });
    }
}
