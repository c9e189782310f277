/*
 * Checks that EmailAddress.Canonical reduces different spellings of one mailbox to a single form,
 * and leaves addresses that may be different mailboxes apart.
 */
using Orvella.Server;

namespace Orvella.Tests.Server;

public sealed class EmailAddressTests
{
    /// <summary>
    /// The fifth pair combines several rules: the spaces go, the full-width J becomes j, the tag
    /// from the plus sign on is dropped, and googlemail.com becomes gmail.com.
    /// </summary>
    public static TheoryData<string, string> Spellings => new()
    {
        { "john.smith+2@gmail.com", "johnsmith@gmail.com" },
        { "J.O.H.N.Smith@GoogleMail.com", "johnsmith@gmail.com" },
        { "johnsmith@gmail.com.", "johnsmith@gmail.com" },
        { "johnsmith@ｇmail.com", "johnsmith@gmail.com" },
        { " ＪohnSmith+a.b@googlemail.com ", "johnsmith@gmail.com" },
        { "pat+b@example.com", "pat@example.com" },
        { "Pat@Example.COM.", "pat@example.com" },
        { "pat@bücher.example", "pat@xn--bcher-kva.example" },
        { "pat@BÜCHER.example", "pat@xn--bcher-kva.example" },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void SpellingsOfOneMailboxAreOne(string typed, string canonical) =>
        Assert.Equal(canonical, EmailAddress.Canonical(typed));

    /// <summary>
    /// Lower case is the one change allowed here; dropping more could merge two people's mailboxes.
    /// </summary>
    [Theory]
    [InlineData("pat.lee@example.com")] // only Gmail ignores the dots of a name
    [InlineData("+news@example.com")] // no name is left before the tag
    [InlineData("not an address")]
    public void OtherMailboxesKeepTheirName(string typed) =>
        Assert.Equal(typed.ToLowerInvariant(), EmailAddress.Canonical(typed));
}
