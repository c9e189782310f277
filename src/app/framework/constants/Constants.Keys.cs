using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Framework;

public static partial class Constants
{
    /// <summary>Settings of the ad-mediation SDK.</summary>
    public static class Ads
    {
        /// <summary>Each publisher's key, from the setting "Keys:Ads:{publisher}".</summary>
        public static class MaxSDKKey
        {
            public static string Tavix => Key();
            public static string Quovana => Key();

            // The local ad service takes any key of the right form, so a fresh install needs no secret.
            private static string Key([CallerMemberName] string publisher = "") =>
                PlatformServices.Settings[$"Keys:Ads:{publisher}"] ?? $"local-{publisher}-".PadRight(86, '0');
        }
    }

    /// <summary>Settings of the attribution SDK.</summary>
    public static class Adjust
    {
        /// <summary>Each product's token, from the setting "Keys:Attribution:{product}".</summary>
        public static class AppToken
        {
            public static string Orvella => Token();
            public static string Tessary => Token();
            public static string Munchora => Token();
            public static string Fizzane => Token();
            public static string Candora => Token();
            public static string Quindle => Token();
            public static string Numbrel => Token();
            public static string Glyphora => Token();
            public static string Vortela => Token();
            public static string Realmix => Token();

            private static string Token([CallerMemberName] string product = "") =>
                PlatformServices.Settings[$"Keys:Attribution:{product}"] ?? product.ToLowerInvariant().PadRight(12, '0');
        }
    }
}
