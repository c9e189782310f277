/*
 * Checks how loosely typed reply dictionaries become reward, cash-out, profile and account
 * deletion models. A bad entry has one of three outcomes: it is logged and read as a default,
 * converted, or refused with an exception. The local Parse and Fields helpers start from a usable
 * dictionary and overwrite or add one key, so a result can be traced to that key. Errors that will
 * be logged are announced to the game before the parse that causes them.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Orvella.Tests.App.Backend;

public class ReplyModelTests
{
    [Fact]
    public void MissingRewardKeysAreLoggedAndReadAsNothing()
    {
        using var game = TestGame.Engine();
        game.ExpectError("UserRewardConfig; missing keys are partyPower,nextReward,maxPartyPower,lastRewardPeriodResetAt,");
        game.ExpectError("UserRewardConfig::From: adUnitIds; missing keys are rewarded,interstitial,banner");
        game.ExpectError("AdUnitConfig; missing keys are rewarded,interstitial,banner");

        // The list of ad units is present but empty, so the parse goes on and logs its three
        // missing names as well.
        var config = UserRewardConfig.From(new(new Map { ["adUnitIdList"] = new Map() }));

        Assert.Equal((0, 0f, null, null), (config.TavixPoints, config.Multiplier, config.TermsVersion, config.Profile));
        // Three empty names joined by two commas.
        Assert.Equal(",,", config.AdUnits.ToShortString());
        Assert.False(config.HasPopupMessages());
    }

    [Fact]
    public void RewardValuesAreConvertedAndWrongKindsFailTheParse()
    {
        using var game = TestGame.Engine();
        game.AllowErrors("missing keys");
        game.ExpectError("profile is missing keys: <null dict>");

        // Halves go to the even neighbour: 12.5 gives 12 and 13.5 gives 14. Text holding a number
        // is parsed, and true counts as 1.
        Assert.Equal([12, 14, 15, 1], new object[] { 12.5, 13.5, "15", true }.Select(v => Parse("tavixPoints", v).TavixPoints));
        Assert.Equal("1.235", Parse("multiplier", 1.23456).FormattedMultiplier);
        Assert.True(Parse("notificationCenter", new Map { ["popupMessages"] = new Map { ["7"] = 1L } }).HasPopupMessages());
        Assert.Throws<InvalidCastException>(() => Parse("termsVersion", 3L));
        // 2 to the power of 40 does not fit an int, and is refused rather than cut short.
        Assert.Throws<OverflowException>(() => Parse("tavixPoints", 1L << 40));
        Assert.Throws<ArgumentException>(() => Parse("adUnitIdList", null));
        // A null under the key fails, whereas a missing "profile" key is logged and gives a null
        // Profile, as the test above shows.
        Assert.Throws<ArgumentException>(() => Parse("profile", null));
        Assert.Throws<ArgumentException>(() => LevelCompletedResult.From(new(null)));

        // The indexer form lets the given key replace the default "adUnitIdList"; Add would throw
        // on the duplicate.
        static UserRewardConfig Parse(string key, object? value) =>
            UserRewardConfig.From(new(new Map { ["adUnitIdList"] = new Map(), [key] = value }));
    }

    [Fact]
    public void AdUnitsCompareByValueAndSurviveInPreferences()
    {
        using var game = TestGame.Engine();
        var units = new AdUnitConfig { Rewarded = " ", Interstitial = "NA", Banner = "b" };
        // Nothing has been saved yet, so loading gives the empty value.
        Assert.Equal(AdUnitConfig.Empty, AdUnitConfig.Load());

        units.Save();

        // The set keeps one entry only if both Equals and GetHashCode treat the saved and the
        // loaded object as the same.
        Assert.Single(new HashSet<AdUnitConfig> { units, AdUnitConfig.Load() });
        // "NA" counts as filled in, so the interstitial keeps this from being empty.
        Assert.False(units.IsEmpty);
        // Banner is still "b" here, so a filled banner does not stop a configuration from being
        // empty when the other two are blank.
        Assert.True(new AdUnitConfig(units) { Interstitial = " " }.IsEmpty);
        Assert.True(new AdUnitConfig(units) { Rewarded = "NA", Banner = "NA" }.AreAllNA);
        Assert.False(new AdUnitConfig(units) { Rewarded = "na", Banner = null }.AreAllNA);
    }

    [Fact]
    public void CashoutConfigNeedsItsRequiredEntriesInTheirExactTypes()
    {
        using var game = TestGame.Engine();
        game.AllowErrors("UserCashoutConfig; missing keys");

        Assert.False(Parse("exchangeRate", 2.0).HasCashedOutBefore);
        Assert.True(Parse("lastCashout", new Map { ["cashoutEmail"] = "a@example.com" }).HasCashedOutBefore);
        // Unlike the reward points, the rate is not converted: a long fails where the double 2.0
        // passes.
        Assert.Throws<InvalidCastException>(() => Parse("exchangeRate", 2L));
        // "platforms" is not among the base entries, so it may be absent, but a list in its place
        // is refused.
        Assert.Throws<InvalidCastException>(() => Parse("platforms", new List<object?>()));
        Assert.Throws<ArgumentException>(() => Parse("lastCashout", null));

        // The four fixed entries are the required ones. The empty "lastCashout" stands for a
        // player who has not cashed out yet.
        static UserCashoutConfig Parse(string key, object? value) => UserCashoutConfig.From(new(new Map
        {
            ["lastCashout"] = new Map(),
            ["isCashoutAvailable"] = true,
            ["exchangeRate"] = 0.5,
            ["bitcoinExchangeRate"] = 0.25,
            [key] = value,
        }));
    }

    [Fact]
    public void ProfileIsReadAtEitherDepthWithALenientStatus()
    {
        using var game = TestGame.Engine();
        game.ExpectError("UserProfile: avatar uri '/a.png' is malformed");

        // The fields sit one level down here and at the top in the cases below. "user_status" wins
        // over the "new" in "status", and its upper case does no harm.
        var nested = UserProfile.From(new Map { ["profile"] = Fields("user_status", "BANNED") });
        Assert.Equal("Uid: u1, UserName: ada, DisplayName: Ada, Status: Banned", nested.ToString());
        // An empty "user_status" gives User, although "status" still says "new"; an empty "status"
        // is an error, as shown below.
        Assert.Equal(UserProfile.UserStatus.User, UserProfile.From(Fields("user_status", "")).Status);
        Assert.Equal(UserProfile.UserStatus.New, UserProfile.From(Fields("registered_at", 5L)).Status);
        // A malformed avatar address is logged and its text kept, so the profile still parses.
        Assert.Equal("/a.png", UserProfile.From(Fields("avatar_uri", "/a.png")).AvatarUrl);
        Assert.Equal("userStatus not valid", ErrorOf("status", ""));
        Assert.Equal("uid not valid", ErrorOf("uid", 1L));
        Assert.Equal("couldn't parse created_at", ErrorOf("created_at", "soon"));

        // Gives null when nothing is thrown, so a parse that wrongly succeeds fails the
        // comparison.
        static string? ErrorOf(string key, object value) => Record.Exception(() => UserProfile.From(Fields(key, value)))?.Message;

        static Map Fields(string key, object value) => new()
        {
            ["uid"] = "u1",
            ["user_name"] = "ada",
            ["display_name"] = "Ada",
            ["avatar_uri"] = "https://example.com/a.png",
            ["flag_count"] = 0L,
            ["status"] = "new",
            ["created_at"] = "2026-01-02T03:04:05Z",
            ["user_name_updated_at"] = "2026-01-02T03:04:05Z",
            ["display_name_updated_at"] = "2026-01-02T03:04:05Z",
            [key] = value,
        };
    }

    /// <summary>
    /// The action is compared with its case: "accountDeleted" succeeds, while "AccountDeleted" and
    /// null count as Failure.
    /// </summary>
    [Theory]
    [InlineData("tavixEmailVerification", DeleteAccountResult.NeedsVerification)]
    [InlineData("codeWrongRetry", DeleteAccountResult.WrongCodeRetry)]
    [InlineData("accountDeleted", DeleteAccountResult.Success)]
    [InlineData("retriesExhausted", DeleteAccountResult.RetriesExhausted)]
    [InlineData("AccountDeleted", DeleteAccountResult.Failure)]
    [InlineData(null, DeleteAccountResult.Failure)]
    public void OnlyTheExactActionDeletesAnAccount(string? action, DeleteAccountResult expected)
    {
        var result = ActionRequestResult.From(new Map { ["action"] = action, ["verifyEmail"] = "" });

        Assert.Equal(expected, result.ToAccountDeleteResult());
    }
}
