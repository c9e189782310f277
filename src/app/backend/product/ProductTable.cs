/*
 * Maps a bundle id to the settings of the product built under it. Find picks one switch arm, which
 * calls a publisher template with the name, token and links and may then override single
 * properties in a with expression. Quovana itself starts from Tavix, so a value set in Tavix
 * reaches every row unless a later layer replaces it. What no layer sets keeps the initial value
 * declared in Product.
 */
using static TavixSDK.Scripts.Framework.Constants.GameUnique;
using static TavixSDK.Scripts.Framework.Constants.URLs;
using AppToken = TavixSDK.Scripts.Framework.Constants.Adjust.AppToken;

namespace TavixSDK.Scripts.Backend;

/// <summary>The products that are built from this client, by bundle id.</summary>
internal static class ProductTable
{
    /// <summary>
    /// The levels that this game ships, 1 to this, after which it repeats from its <see cref="Product.LevelOffset"/>. A new
    /// level file raises it; the sister games and a build that has no row keep counts of their own.
    /// </summary>
    public const int OrvellaLevels = 100;

    /// <summary>
    /// The match is exact and case-sensitive, and an id without a row gives null, so the caller
    /// needs its own fallback. Every match builds a new record, so setting a property on one result
    /// leaves the next one untouched. The arm's own overrides win: GLYPHORA takes SameGameScene
    /// from Quovana and 4398 levels with offset 2900 from its arm, while MinRatingWins stays at the
    /// initial 5. TESSARY sets only HasLevels and so keeps the initial 100 levels.
    /// </summary>
    public static Product? Find(string bundleId) => bundleId switch
    {
        APP_BUNDLE_ID.ORVELLA_ANDROID =>
            Tavix(GAME_NAME.ORVELLA, AppToken.Orvella, ORVELLA_HELPCENTER, ORVELLA_PRIVACYTERMS, ORVELLA_ANDROID) with
            {
                HasLevels = true,
                NumLevels = OrvellaLevels,
                GameIDString = "",
            },
        APP_BUNDLE_ID.ORVELLA_IOS =>
            Tavix(GAME_NAME.ORVELLA, AppToken.Orvella, TAVIX_SUPPORT, TAVIX_TERMS, ORVELLA_IOS) with
            {
                HasLevels = true,
                NumLevels = OrvellaLevels,
                GameIDString = "_iOS",
                GamePlatform = "iOS",
                IosUrlSuffix = "orvella",
            },
        APP_BUNDLE_ID.VORTELA =>
            Tavix(GAME_NAME.VORTELA, AppToken.Vortela, VORTELA_HELPCENTER, VORTELA_PRIVACYTERMS, VORTELA_ANDROID) with
            {
                HasLevels = true,
                NumLevels = 300,
            },
        APP_BUNDLE_ID.TESSARY =>
            Tavix(GAME_NAME.TESSARY, AppToken.Tessary, TESSARY_HELPCENTER, TESSARY_PRIVACYTERMS, TESSARY_ANDROID) with
            {
                HasLevels = true,
            },
        APP_BUNDLE_ID.FIZZANE =>
            Tavix(GAME_NAME.FIZZANE, AppToken.Fizzane, FIZZANE_HELPCENTER, FIZZANE_PRIVACYTERMS, FIZZANE_ANDROID) with
            {
                HasLevels = true,
            },
        APP_BUNDLE_ID.CANDORA =>
            Tavix(GAME_NAME.CANDORA, AppToken.Candora, CANDORA_HELPCENTER, CANDORA_PRIVACYTERMS, CANDORA_ANDROID) with
            {
                HasLevels = true,
            },
        APP_BUNDLE_ID.MUNCHORA =>
            Tavix(GAME_NAME.MUNCHORA, AppToken.Munchora, MUNCHORA_HELPCENTER, MUNCHORA_PRIVACYTERMS, MUNCHORA_ANDROID),
        APP_BUNDLE_ID.REALMIX =>
            Tavix(GAME_NAME.REALMIX, AppToken.Realmix, REALMIX_HELPCENTER, REALMIX_PRIVACYTERMS, REALMIX_ANDROID),
        APP_BUNDLE_ID.QUINDLE_ANDROID =>
            Quovana(GAME_NAME.QUINDLE, AppToken.Quindle, QUINDLE_HELPCENTER, QUINDLE_PRIVACYTERMS, QUINDLE_ANDROID),
        APP_BUNDLE_ID.QUINDLE_IOS =>
            Quovana(GAME_NAME.QUINDLE, AppToken.Quindle, TAVIX_SUPPORT, TAVIX_TERMS, QUINDLE_IOS) with
            {
                GameIDString = "_QUINDLE_iOS",
                GamePlatform = "iOS",
                IosUrlSuffix = "quindle",
            },
        APP_BUNDLE_ID.GLYPHORA =>
            Quovana(GAME_NAME.GLYPHORA, AppToken.Glyphora, GLYPHORA_HELPCENTER, GLYPHORA_PRIVACYTERMS, GLYPHORA_ANDROID) with
            {
                HasLevels = true,
                NumLevels = 4398,
                LevelOffset = 2900,
                MinRatingLevel = 100,
            },
        APP_BUNDLE_ID.NUMBREL =>
            Quovana(GAME_NAME.NUMBREL, AppToken.Numbrel, NUMBREL_HELPCENTER, NUMBREL_PRIVACYTERMS, NUMBREL_ANDROID),
        _ => null,
    };

    /// <summary>
    /// The template assumes Android, so an iOS arm has to replace both GamePlatform and
    /// GameIDString. The id string is derived from the name, so a game called "Abc" gets "_ABC",
    /// and renaming a game changes its id unless the arm sets one. Invariant casing keeps the
    /// result the same under every device language.
    /// </summary>
    private static Product Tavix(string name, string appToken, string help, string privacy, string store) => new()
    {
        GameName = name,
        Publisher = "Tavix",
        MaxSDKKey = Constants.Ads.MaxSDKKey.Tavix,
        AdjustAppToken = appToken,
        SupportURL = help,
        TermsURL = privacy,
        DashboardTermsURL = privacy,
        RateURL = store,
        GameIDString = "_" + name.ToUpperInvariant(),
        GamePlatform = "Android",
    };

    /// <summary>
    /// Only TermsURL moves to the publisher's common terms. DashboardTermsURL keeps the privacy
    /// link that was passed in, so the two are set apart here while Tavix gives them the same
    /// value.
    /// </summary>
    private static Product Quovana(string name, string appToken, string help, string privacy, string store) =>
        Tavix(name, appToken, help, privacy, store) with
        {
            Publisher = "Quovana",
            MaxSDKKey = Constants.Ads.MaxSDKKey.Quovana,
            TermsURL = QUOVANA_TERMS,
            SameGameScene = true,
        };
}
