/*
 * Builds the addresses of support, terms, store and social pages, and of a web sign-in. Each page
 * property passes a name or bundle id to a small helper, which forms a relative path that Page
 * resolves against the backend address at the moment of the read. Campaign is laid over the
 * support and terms pages of single products to add tracking parameters. The sign-in address takes
 * another route: it starts from a remote-configuration value and bypasses Page.
 */
namespace TavixSDK.Scripts.Framework;

public static partial class Constants
{
    /// <summary>Web addresses by role. The backend serves them all, so they follow its address and must not be stored.</summary>
    public static class URLs
    {
        /// <summary>
        /// Support and terms pages under the publisher names carry no campaign parameters, unlike
        /// those of the single products below.
        /// </summary>
        public static string TAVIX_SUPPORT => Support("tavix");
        public static string TAVIX_TERMS => Terms("tavix");
        public static string TAVIX_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.TAVIX_ANDROID);
        public static string QUOVANA_SUPPORT => Support("quovana");
        public static string QUOVANA_TERMS => Terms("quovana");

        /// <summary>
        /// The path and query come out as
        /// support/orvella?utm_source=android_games&amp;utm_medium=orvella. The name is passed
        /// twice, once for the page and once for the campaign, and the two must agree.
        /// </summary>
        public static string ORVELLA_HELPCENTER => Campaign(Support("orvella"), "orvella");
        public static string ORVELLA_PRIVACYTERMS => Campaign(Terms("orvella"), "orvella");
        public static string ORVELLA_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.ORVELLA_ANDROID);
        /// <summary>
        /// iOS store pages are found by the product's lower-case name, Android ones by bundle id,
        /// so changing a bundle id affects only the Android address.
        /// </summary>
        public static string ORVELLA_IOS => IosStore("orvella");

        public static string TESSARY_HELPCENTER => Campaign(Support("tessary"), "tessary");
        public static string TESSARY_PRIVACYTERMS => Campaign(Terms("tessary"), "tessary");
        /// <summary>
        /// This product has one bundle id for both platforms, hence the constant without a platform
        /// suffix.
        /// </summary>
        public static string TESSARY_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.TESSARY);
        public static string TESSARY_IOS => IosStore("tessary");

        public static string QUINDLE_HELPCENTER => Campaign(Support("quindle"), "quindle");
        public static string QUINDLE_PRIVACYTERMS => Campaign(Terms("quindle"), "quindle");
        public static string QUINDLE_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.QUINDLE_ANDROID);
        public static string QUINDLE_IOS => IosStore("quindle");

        public static string MUNCHORA_HELPCENTER => Campaign(Support("munchora"), "munchora");
        public static string MUNCHORA_PRIVACYTERMS => Campaign(Terms("munchora"), "munchora");
        public static string MUNCHORA_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.MUNCHORA);
        public static string MUNCHORA_IOS => IosStore("munchora");

        public static string FIZZANE_HELPCENTER => Campaign(Support("fizzane"), "fizzane");
        public static string FIZZANE_PRIVACYTERMS => Campaign(Terms("fizzane"), "fizzane");
        public static string FIZZANE_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.FIZZANE);
        public static string FIZZANE_IOS => IosStore("fizzane");

        public static string CANDORA_HELPCENTER => Campaign(Support("candora"), "candora");
        public static string CANDORA_PRIVACYTERMS => Campaign(Terms("candora"), "candora");
        public static string CANDORA_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.CANDORA);
        public static string CANDORA_IOS => IosStore("candora");

        public static string NUMBREL_HELPCENTER => Campaign(Support("numbrel"), "numbrel");
        public static string NUMBREL_PRIVACYTERMS => Campaign(Terms("numbrel"), "numbrel");
        public static string NUMBREL_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.NUMBREL);
        public static string NUMBREL_IOS => IosStore("numbrel");

        public static string GLYPHORA_HELPCENTER => Campaign(Support("glyphora"), "glyphora");
        public static string GLYPHORA_PRIVACYTERMS => Campaign(Terms("glyphora"), "glyphora");
        public static string GLYPHORA_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.GLYPHORA);
        public static string GLYPHORA_IOS => IosStore("glyphora");

        public static string VORTELA_HELPCENTER => Campaign(Support("vortela"), "vortela");
        public static string VORTELA_PRIVACYTERMS => Campaign(Terms("vortela"), "vortela");
        public static string VORTELA_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.VORTELA);
        public static string VORTELA_IOS => IosStore("vortela");

        public static string REALMIX_HELPCENTER => Campaign(Support("realmix"), "realmix");
        public static string REALMIX_PRIVACYTERMS => Campaign(Terms("realmix"), "realmix");
        public static string REALMIX_ANDROID => AndroidStore(GameUnique.APP_BUNDLE_ID.REALMIX);
        public static string REALMIX_IOS => IosStore("realmix");

        /// <summary>The sister publisher's web sign-in, told which app to return to.</summary>
        public static Uri TAVIX_WEB_AUTH_URI => WebAddress.Parse(RemoteConfig.Instance.QuovanaAppleAuthUrl)
            .AddParameter("game", AppRedirect.GetUrlSchemeFromBundleId(PlatformServices.App.Identifier));

        /// <summary>
        /// The network name becomes the last path segment as given, so callers pass a plain segment
        /// rather than a full address.
        /// </summary>
        public static string Social(string network) => Page($"social/{network}");

        private static string Support(string name) => Page($"support/{name}");

        private static string Terms(string name) => Page($"terms/{name}");

        /// <summary>
        /// The question mark survives resolution in Page because the whole string is parsed as a
        /// relative reference, with id as its query.
        /// </summary>
        private static string AndroidStore(string bundleId) => Page($"store/details?id={bundleId}");

        private static string IosStore(string name) => Page($"store/ios/{name}");

        /// <summary>
        /// Opens the query itself, so the page passed in must not have one yet. That holds for
        /// Support and Terms, but not for AndroidStore. The source value is fixed; only the medium
        /// varies by product.
        /// </summary>
        private static string Campaign(string page, string product) => $"{page}?utm_source=android_games&utm_medium={product}";

        /// <summary>
        /// Standard relative resolution replaces whatever follows the last slash of the base path:
        /// a backend path of /api/ gives /api/support/tavix, while /api gives /support/tavix. The
        /// backend address must be absolute or the constructor throws. A path with a leading slash
        /// would drop the base path altogether.
        /// </summary>
        private static string Page(string path) => new Uri(PlatformServices.Backend, path).AbsoluteUri;
    }
}
