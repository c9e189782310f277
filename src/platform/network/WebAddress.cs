using System.Diagnostics.CodeAnalysis;

namespace Orvella.Platforms;

/// <summary>Parses absolute http(s) addresses. <see cref="Uri"/> alone takes "/path" for a local file on Unix.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out address) && address.Scheme is "http" or "https")
            return true;

        address = null;
        return false;
    }

    /// <exception cref="UriFormatException">The text is relative, malformed or of another scheme.</exception>
    public static Uri Parse(string? text) =>
        TryParse(text, out var address) ? address : throw new UriFormatException($"'{text}' is not an absolute http(s) address.");
}
