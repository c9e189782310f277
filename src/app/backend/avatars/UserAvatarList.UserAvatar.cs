/*
 * Defines the value that stands for one avatar, made from catalogue data or, through FromProfile,
 * from the address in a user's profile. Both routes end in the checking constructor, while a
 * missing address gives the default value, which IsValid rejects.
 */
namespace TavixSDK.Scripts.Backend;

public sealed partial class UserAvatarList
{
    /// <summary>One avatar, identified by its hash alone. The default value stands for no avatar.</summary>
    public readonly record struct UserAvatar
    {
        /// <summary>
        /// The default value bypasses these checks, so its strings are null; call IsValid before
        /// using a value that may be default.
        /// </summary>
        public UserAvatar(string category, string avatarHash, string url)
        {
            ArgumentNullException.ThrowIfNull(category);
            ArgumentNullException.ThrowIfNull(avatarHash);
            ArgumentNullException.ThrowIfNull(url);
            if (avatarHash.Length == 0)
                throw new ArgumentException("avatarHash cannot be null");
            if (!WebAddress.TryParse(url, out _))
                throw new ArgumentException($"could not create valid uri from '{url}'");

            (Category, AvatarHash, Url) = (category, avatarHash, url);
        }

        public UserAvatar(string avatarHash, string url) : this("", avatarHash, url)
        {
        }

        public string Category { get; }

        /// <summary>The name of the image file, without its extension.</summary>
        public string AvatarHash { get; }

        public string Url { get; }

        public static UserAvatar FromProfile(IProfile? profile)
        {
            if (profile?.AvatarUrl is not { Length: > 0 } url)
                return default;

            // The hash is the last path segment without its extension: "ab12.png" gives "ab12".
            var hash = Path.GetFileNameWithoutExtension(WebAddress.Parse(url).Segments[^1]);
            return hash.Length > 0
                ? new UserAvatar(hash, url)
                : throw new FormatException($"failed to parse hash from profile uri '{url}'");
        }

        public bool IsValid() => !string.IsNullOrEmpty(AvatarHash) && !string.IsNullOrEmpty(Url);

        /// <summary>
        /// Category and address are ignored, so an avatar from a profile, which has an empty
        /// category, equals its catalogue entry.
        /// </summary>
        public bool Equals(UserAvatar other) => AvatarHash == other.AvatarHash;

        /// <summary>
        /// Uses the same field as Equals, as hashed collections require, and gives 0 for the
        /// default value's null hash.
        /// </summary>
        public override int GetHashCode() => AvatarHash?.GetHashCode() ?? 0;
    }
}
