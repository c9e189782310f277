/*
 * Tests the digest type: hashing a stream, recognising digests in text, and comparing them with
 * text. OfAbc, the SHA-256 of "abc" in upper-case hex, is the shared reference.
 */
namespace Orvella.Tests.App.Framework;

public class Sha256HashTests
{
    private const string OfAbc = "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD";

    [Fact]
    public void HashesTheRestOfAStream()
    {
        // Starts behind "xyz", so the result matches OfAbc only if hashing begins at the current
        // position instead of rewinding.
        var source = new MemoryStream("xyzabc"u8.ToArray()) { Position = 3 };

        Assert.Equal(OfAbc, Sha256Hash.CreateFromStream(source).Value);
    }

    /// <summary>
    /// Accepted are 64 hex characters in either case and the 43 characters of URL-safe base64 that
    /// encode 32 bytes; both normalise to upper-case hex. With 42 or 44 characters the base64 form
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", OfAbc)]
    [InlineData("ungWv48Bz-pBQUDeXa4iI7ADYaOWF3qctBD_YfIAFa0", OfAbc)]
    [InlineData("zz--------------------------------------------------------------", "ZZ")]
    [InlineData("_a7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", null)]
    [InlineData("ungWv48Bz-pBQUDeXa4iI7ADYaOWF3qctBD_YfIAFQ", null)]
    [InlineData("ungWv48Bz-pBQUDeXa4iI7ADYaOWF3qctBD_YfIAFa0A", null)]
    [InlineData("owl", null)]
    [InlineData(null, null)]
    public void RecognisesDigestsInText(string? text, string? expected)
    {
        Assert.Equal(expected is not null, Sha256Hash.IsHash(text, out var hash));
        Assert.Equal(expected, hash?.Value);
    }

    [Fact]
    public void EqualityWithTextDoesNotNormaliseButComparisonDoes()
    {
        var lowerCase = OfAbc.ToLowerInvariant();
        Sha256Hash.IsHash(lowerCase, out var hash);

        Assert.True(hash == Sha256Hash.CreateFromStream(new MemoryStream("abc"u8.ToArray())));
        Assert.True(hash!.Equals(OfAbc));
        // Equals takes the text as it stands, so lower case differs, while CompareTo below
        // normalises it first and gives 0.
        Assert.False(hash.Equals(lowerCase));
        Assert.Equal(0, hash.CompareTo(lowerCase));
        Assert.Equal(-1, hash.CompareTo("no digest"));
    }
}
