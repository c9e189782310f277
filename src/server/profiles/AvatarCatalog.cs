/*
 * Holds the fixed list of avatar animals, grouped for display, and turns each into the hash that
 * names its picture. Profiles draws a random animal for a new account, checks a chosen hash with
 * Contains before storing it, and serves Describe as the list to pick from.
 */
namespace Orvella.Server;

/// <summary>The pictures a player can choose from. The client recognises one by its file name, which is its "hash".</summary>
internal static class AvatarCatalog
{
    /// <summary>
    /// Profiles stores hashes with this prefix included, so changing it would leave stored avatars
    /// that Contains no longer accepts.
    /// </summary>
    private const string Prefix = "avatar-";

    /// <summary>
    /// Must stay above Animals: static initialisers run in textual order, and Animals flattens this
    /// array.
    /// </summary>
    private static readonly (string Name, string[] Animals)[] Categories =
    [
        ("Pets", ["cat", "puppy", "bunny", "chick", "piglet"]),
        ("Forest", ["fox", "bear", "owl", "frog", "raccoon"]),
        ("Faraway", ["panda", "koala", "lion", "penguin", "octopus", "axolotl"]),
    ];

    public static IReadOnlyList<string> Animals { get; } = [.. Categories.SelectMany(category => category.Animals)];

    public static string HashOf(string animal) => Prefix + animal;

    /// <summary>
    /// The match is exact and case-sensitive: "avatar-fox" passes, while "fox" and "Avatar-fox" do
    /// not.
    /// </summary>
    public static bool Contains(string hash) => Animals.Any(animal => HashOf(animal) == hash);

    /// <summary>
    /// The sort number is the position within its category and starts again at 0 in each, so
    /// "avatar-lion" gets 2.
    /// </summary>
    public static object Describe(Assets assets) => new
    {
        categories = Categories.Select(category => new
        {
            category = category.Name,
            avatars = category.Animals.Select(HashOf).Select((hash, sort) => new { hash, url = assets.PictureLink(hash), sort }),
        }),
    };
}
