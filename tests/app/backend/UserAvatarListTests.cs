/*
 * Checks how UserAvatarList fetches the avatar catalogue, orders it and finds a player's present
 * avatar in it. Each test starts a simulated game, most often with a scripted reply for the
 * function named below, and awaits DownloadAsync. A good list is kept and shared by later calls,
 * while a failed fetch is not kept. The helpers at the end build reply entries and a profile that
 * carries an avatar address.
 */
namespace Orvella.Tests.App.Backend;

public class UserAvatarListTests
{
    private const string Function = "tavixsdk-listAvatars";

    [Fact]
    public void TheBackendsCatalogueIsFetchedOnceAndEveryPictureComesThroughTheCache()
    {
        using var game = TestGame.Services();

        // Both downloads start before either has finished, so the second has to join the running
        // fetch rather than find a stored list.
        var lists = game.Await(Task.WhenAll(UserAvatarList.DownloadAsync(), UserAvatarList.DownloadAsync()));

        Assert.Same(lists[0], lists[1]);
        Assert.Same(lists[0], game.Await(UserAvatarList.DownloadAsync()));
        Assert.Single(game.Backend.CallsTo(Function));
        Assert.NotEmpty(lists[0]!.AvailableAvatars);
        game.Await(Task.WhenAll(lists[0]!.AvailableAvatars.Select(avatar => TavixCache.DownloadTextureAsync(avatar.Url))));
    }

    [Fact]
    public void AvatarsAreSortedWithinTheirCategoryAndAnUnreadableOneIsSkipped()
    {
        // The sort value comes both as a number and as the text "1", and both must be readable.
        // The entry without a url is dropped with a logged error, and its neighbours stay.
        object[] categories =
        [
            Category("Animals", Avatar("c", 3), Avatar("a", "1"), new { hash = "lost", sort = 0 }, Avatar("b", 1)),
            Category("Faces", Avatar("d", 0)),
        ];
        using var game = TestGame.Services(g => g.Backend.Reply(Function, new { categories }));
        game.ExpectError("couldn't parse an avatar in category 'Animals' due to missing url key");

        var list = game.Await(UserAvatarList.DownloadAsync())!;

        // Avatar d has the lowest sort value, 0, yet comes last, because sorting stays inside a
        // category and Animals precedes Faces.
        Assert.Equal(["a", "b", "c", "d"], list.AvailableAvatars.Select(avatar => avatar.AvatarHash));
        Assert.True(list.GetCurrentAvatar(ConfigWithAvatar("https://h.example/b.png?v=2"), out var current));
        Assert.Equal(("Animals", "b"), (current.Category, current.AvatarHash));
        Assert.Equal(current, UserAvatarList.UserAvatar.FromProfile(ConfigWithAvatar("https://other.example/b.png").Profile));
        Assert.False(list.GetCurrentAvatar(ConfigWithAvatar("https://h.example/B.png"), out _));
        Assert.False(list.GetCurrentAvatar(null, out _));
    }

    [Theory]
    [InlineData("{}", "missing categories key")]
    [InlineData("""{"categories":[{"category":"A"}]}""", "missing avatars key")]
    [InlineData(
        """{"categories":[{"category":"A","avatars":[{"hash":"a","url":"/a.png","sort":1}]}]}""",
        "could not create valid uri from '/a.png'")]
    public void AMalformedCatalogueFailsTheFetchAndTheNextCallTriesAgain(string result, string message)
    {
        // Once limits the malformed reply to the first call, so the second download gets the
        // backend's normal catalogue and shows that the failure was not remembered.
        using var game = TestGame.Services(g => g.Backend.ReplyRaw(Function, $$"""{"result":{{result}}}""").Once());

        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => game.Await(UserAvatarList.DownloadAsync())).Message);

        Assert.NotEmpty(game.Await(UserAvatarList.DownloadAsync())!.AvailableAvatars);
    }

    private static object Category(string category, params object[] avatars) => new { category, avatars };

    private static object Avatar(string hash, object sort) => new { hash, url = $"https://h.example/{hash}.png", sort };

    /// <summary>
    /// The profile goes through UserProfile.From, as a backend reply would, so the other profile
    /// fields are filled with plain values and only the avatar address varies.
    /// </summary>
    private static UserRewardConfig ConfigWithAvatar(string url)
    {
        var profile = new Dictionary<string, object?> { ["avatar_uri"] = url, ["flag_count"] = 0L, ["user_status"] = "user" };
        foreach (var key in new[] { "uid", "user_name", "display_name" })
            profile[key] = "ann";
        foreach (var key in new[] { "created_at", "user_name_updated_at", "display_name_updated_at" })
            profile[key] = "2025-01-01";
        return new UserRewardConfig
        {
            Profile = UserProfile.From(new HttpsCallableResult(new Dictionary<string, object?> { ["profile"] = profile })),
        };
    }
}
