/*
 * Holds the bundle ids, display names and short-link hosts of the products as tables that refer to
 * each other. The id lists are assembled from the id constants, and the link table joins an id to
 * a display name, from which HostOf finds a configured host or derives one. The lists are written
 * out by hand, so a new product must be added to each one it belongs to.
 */
namespace TavixSDK.Scripts.Framework;

public static partial class Constants
{
    /// <summary>The identities of the product family.</summary>
    public static class GameUnique
    {
        /// <summary>Bundle ids.</summary>
        public static class APP_BUNDLE_ID
        {
            public const string ORVELLA_ANDROID = "app.pondrelix.orvella";
            public const string QUINDLE_ANDROID = "com.quovana.quindle";
            public const string TAVIX_ANDROID = "com.tavix.tavix";
            /// <summary>
            /// Here the iOS id differs from the Android one only by a final 1, so code that tests
            /// for this product has to check both constants.
            /// </summary>
            public const string ORVELLA_IOS = "app.pondrelix.orvella1";
            public const string QUINDLE_IOS = "com.orvickstudio.quindle";
            public const string TAVIX_IOS = "com.tavix.tavixapp";
            public const string CANDORA = "com.tavix.candora";
            public const string FIZZANE = "com.tavix.fizzane";
            public const string MUNCHORA = "com.tavix.munchora";
            public const string TESSARY = "com.tavix.tessary";
            public const string VORTELA = "com.tavix.vortela";
            public const string NUMBREL = "com.quovana.numbrel";
            public const string GLYPHORA = "com.quovana.glyphora";
            public const string REALMIX = "com.tavix.realmix";

            /// <summary>
            /// Must stay above ALL_BUNDLE_IDS: static initializers run in textual order, and
            /// spreading this list while it is still null would throw.
            /// </summary>
            public static readonly IReadOnlyList<string> UNRELEASED_APP_IDS = [];

            /// <summary>
            /// Leaves out the three ids with an _IOS suffix; products that have a single id appear
            /// here under that id.
            /// </summary>
            public static readonly IReadOnlyList<string> ANDROID_BUNDLE_IDS =
            [
                ORVELLA_ANDROID, QUINDLE_ANDROID, TAVIX_ANDROID, CANDORA, FIZZANE, MUNCHORA, TESSARY, VORTELA, NUMBREL,
                GLYPHORA, REALMIX,
            ];

            public static readonly IReadOnlyList<string> ALL_BUNDLE_IDS =
            [
                ORVELLA_ANDROID, QUINDLE_ANDROID, TAVIX_ANDROID, ORVELLA_IOS, QUINDLE_IOS, TAVIX_IOS, CANDORA, FIZZANE,
                MUNCHORA, TESSARY, VORTELA, NUMBREL, GLYPHORA, REALMIX, .. UNRELEASED_APP_IDS,
            ];

            /// <summary>
            /// Membership cannot be worked out from the id's prefix, so add new ids by hand.
            /// Together with QUOVANA_BUNDLE_IDS this covers ALL_BUNDLE_IDS except TAVIX_ANDROID,
            /// TAVIX_IOS and whatever UNRELEASED_APP_IDS adds.
            /// </summary>
            public static readonly IReadOnlyList<string> TAVIX_BUNDLE_IDS =
                [TESSARY, ORVELLA_ANDROID, ORVELLA_IOS, FIZZANE, CANDORA, MUNCHORA, VORTELA, REALMIX];

            public static readonly IReadOnlyList<string> QUOVANA_BUNDLE_IDS = [QUINDLE_ANDROID, QUINDLE_IOS, GLYPHORA, NUMBREL];
        }

        /// <summary>Display names.</summary>
        public static class GAME_NAME
        {
            public const string ORVELLA = "Orvella";
            public const string TESSARY = "Tessary";
            public const string QUINDLE = "Quindle";
            public const string MUNCHORA = "Munchora";
            public const string FIZZANE = "Fizzane";
            public const string CANDORA = "Candora";
            public const string NUMBREL = "Numbrel";
            public const string GLYPHORA = "Glyphora";
            public const string VORTELA = "Vortela";
            public const string REALMIX = "Realmix";
            public const string TAVIX = "Tavix";

            /// <summary>
            /// Builds a new list on each read, so keep the result when testing many names.
            /// </summary>
            public static IReadOnlyList<string> ValidNames =>
                [ORVELLA, TESSARY, QUINDLE, MUNCHORA, FIZZANE, CANDORA, NUMBREL, GLYPHORA, VORTELA, REALMIX, TAVIX];
        }

        /// <summary>The short-link host of each product; the setting "LinkHosts:{name}" replaces one.</summary>
        public static class DEEP_LINK_DOMAINS
        {
            /// <summary>
            /// Built on the first read and then kept, so a link-host setting changed afterwards has
            /// no effect until restart. TAVIX_ANDROID and TAVIX_IOS have no entry, so look ids up
            /// with TryGetValue when they may be among them.
            /// </summary>
            public static IReadOnlyDictionary<string, IReadOnlyList<string>> PerApp =>
                field ??= new Dictionary<string, IReadOnlyList<string>>
                {
                    [APP_BUNDLE_ID.ORVELLA_ANDROID] = HostOf(GAME_NAME.ORVELLA),
                    [APP_BUNDLE_ID.ORVELLA_IOS] = HostOf(GAME_NAME.ORVELLA),
                    [APP_BUNDLE_ID.TESSARY] = HostOf(GAME_NAME.TESSARY),
                    [APP_BUNDLE_ID.QUINDLE_ANDROID] = HostOf(GAME_NAME.QUINDLE),
                    [APP_BUNDLE_ID.QUINDLE_IOS] = HostOf(GAME_NAME.QUINDLE),
                    [APP_BUNDLE_ID.MUNCHORA] = HostOf(GAME_NAME.MUNCHORA),
                    [APP_BUNDLE_ID.FIZZANE] = HostOf(GAME_NAME.FIZZANE),
                    [APP_BUNDLE_ID.CANDORA] = HostOf(GAME_NAME.CANDORA),
                    [APP_BUNDLE_ID.NUMBREL] = HostOf(GAME_NAME.NUMBREL),
                    [APP_BUNDLE_ID.GLYPHORA] = HostOf(GAME_NAME.GLYPHORA),
                    [APP_BUNDLE_ID.VORTELA] = HostOf(GAME_NAME.VORTELA),
                    [APP_BUNDLE_ID.REALMIX] = HostOf(GAME_NAME.REALMIX),
                };

            /// <summary>
            /// The setting key keeps the display name's capitals while the fallback host is
            /// lower-cased: "Orvella" reads LinkHosts:Orvella and otherwise gives
            /// orvella.links.example. Only a null setting falls back. Changing a display name
            /// therefore changes both the key and the default host.
            /// </summary>
            private static string[] HostOf(string game) =>
                [PlatformServices.Settings[$"LinkHosts:{game}"] ?? $"{game.ToLowerInvariant()}.links.example"];
        }
    }
}
