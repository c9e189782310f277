/*
 * Represents a SHA-256 digest as normalized text that can be compared with other digests or with
 * strings. Digests come from a finished algorithm, a stream or a file, each path ending in Create,
 * or from existing text through IsHash. The private constructor is the single place where text is
 * normalized, so equality, ordering and hash codes can all work on Value directly.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace TavixSDK.Scripts.Framework;

/// <summary>One SHA-256 digest as upper-case text.</summary>
public sealed class Sha256Hash : IEquatable<Sha256Hash>, IEquatable<string>, IComparable<Sha256Hash>, IComparable<string>
{
    private const int TextLength = 64;
    private const int BlockSize = 10240;

    // Wider than hexadecimal: the names of files already in players' caches depend on it.
    private static readonly SearchValues<char> ValidHashChars =
        SearchValues.Create("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz-");

    /// <summary>
    /// Hyphens are dropped after IsHash has checked the length, so a 64-character text containing
    /// them yields a shorter Value.
    /// </summary>
    private Sha256Hash(string text) => Value = text.Replace("-", "").ToUpperInvariant();

    public string Value { get; }

    /// <summary>
    /// The two-argument Equals is object.Equals, which handles nulls and does not call this
    /// operator again.
    /// </summary>
    public static bool operator ==(Sha256Hash? left, Sha256Hash? right) => Equals(left, right);

    public static bool operator !=(Sha256Hash? left, Sha256Hash? right) => !Equals(left, right);

    /// <summary>The digest of a finished computation.</summary>
    public static Sha256Hash Create(SHA256 managed)
    {
        ArgumentNullException.ThrowIfNull(managed);
        return new Sha256Hash(Convert.ToHexString(managed.Hash!));
    }

    /// <summary>The digest of the stream's remaining bytes.</summary>
    public static Sha256Hash CreateFromStream(Stream source)
    {
        using var algorithm = SHA256.Create();
        // Reading to the end is what finalizes the hash, so Create must come after this. Disposing
        // the CryptoStream also closes the caller's source stream.
        using (var hashing = new CryptoStream(source, algorithm, CryptoStreamMode.Read))
            hashing.CopyTo(Stream.Null, BlockSize);
        return Create(algorithm);
    }

    public static Sha256Hash CreateFromFile(string filename)
    {
        using var file = AppFiles.OpenRead(filename);
        return CreateFromStream(file);
    }

    /// <summary>Recognises a digest written as 64 characters or in URL-safe Base64.</summary>
    public static bool IsHash(string? maybeHash, [NotNullWhen(true)] out Sha256Hash? hash)
    {
        hash = null;
        if (string.IsNullOrEmpty(maybeHash))
            return false;

        // Tested before Base64, so any 64 characters from the permitted set are taken as they
        // stand, even when they are not hexadecimal.
        if (maybeHash.Length == TextLength && !maybeHash.AsSpan().ContainsAnyExcept(ValidHashChars))
        {
            hash = new Sha256Hash(maybeHash);
            return true;
        }

        // Undoes the URL-safe alphabet and restores the padding: a 32-byte digest takes 43
        // characters, and (43 + 3) / 4 * 4 = 44 adds one '='.
        var base64 = maybeHash.Replace('-', '+').Replace('_', '/').PadRight((maybeHash.Length + 3) / 4 * 4, '=');
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        // Text that decodes to more or fewer than 32 bytes is refused.
        if (!Convert.TryFromBase64String(base64, digest, out var length) || length != digest.Length)
            return false;

        hash = new Sha256Hash(Convert.ToHexString(digest));
        return true;
    }

    public int CompareTo(Sha256Hash? other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return string.CompareOrdinal(Value, other.Value);
    }

    /// <summary>
    /// Null or unrecognised text gives -1, whereas a null Sha256Hash throws. Text is normalized
    /// first, so a lower-case spelling can compare as 0.
    /// </summary>
    public int CompareTo(string? other) => IsHash(other, out var hash) ? CompareTo(hash) : -1;

    public bool Equals(Sha256Hash? other) => Value == other?.Value;

    /// <summary>Compares with the text as it stands, so a lower-case spelling is not equal.</summary>
    public bool Equals(string? other) => Value == other;

    public override bool Equals(object? obj) => obj is string text ? Equals(text) : Equals(obj as Sha256Hash);

    /// <summary>
    /// String hash codes differ between processes, so do not store this; store Value.
    /// </summary>
    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value;
}
