using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace TavixSDK.Scripts.Backend;

/// <summary>The catalogue of profile avatars, fetched once per launch and shared by every caller.</summary>
public sealed partial class UserAvatarList
{
    private static Task<UserAvatarList?>? _avatarListTask;

    private readonly List<UserAvatar> _avatars;

    private UserAvatarList(IEnumerable<UserAvatar> avatars) => _avatars = [.. avatars];

    /// <summary>In display order: by category as the backend lists them, then by each avatar's sort value.</summary>
    public IReadOnlyList<UserAvatar> AvailableAvatars => _avatars;

    /// <summary>Start-up hook: fetches ahead, so that the catalogue is there before any profile screen opens.</summary>
    public static void Initialize() => DownloadAsync().IgnoreFailure();

    /// <summary>The catalogue, or null when the app is ending. A failed fetch is tried again by the next call.</summary>
    public static Task<UserAvatarList?> DownloadAsync()
    {
        if (_avatarListTask is null or { IsFaulted: true } or { IsCanceled: true })
            _avatarListTask = Internal_FetchListAsync();
        return _avatarListTask;
    }

    /// <summary>Finds the catalogue entry of the avatar that the user's profile shows.</summary>
    public bool GetCurrentAvatar(UserRewardConfig? userRewardConfig, out UserAvatar result)
    {
        var hash = Path.GetFileNameWithoutExtension(userRewardConfig?.Profile?.AvatarUrl);
        result = _avatars.Find(avatar => avatar.AvatarHash == hash);
        return result.IsValid();
    }

    internal static UserAvatarList From(HttpsCallableResult reply)
    {
        if (reply.AsMap() is not { } map || !map.TryGetValue("categories", out var categories))
            throw new InvalidOperationException("missing categories key");

        return new UserAvatarList(Items(categories).SelectMany(category => ParseCategory((Map)category!)));
    }

    private static async Task<UserAvatarList?> Internal_FetchListAsync()
    {
        var gateway = await FirebaseManager.WaitForReadyAsync();
        return Application.IsPlaying ? From(await gateway.CallHttpsFunctionAsync("tavixsdk-listAvatars")) : null;
    }

    private static IEnumerable<UserAvatar> ParseCategory(Map category)
    {
        Require(category, "avatars", "category");
        var name = category.Text("category");
        var entries = new List<(string? Hash, string? Url, int Sort)>();
        foreach (var item in Items(category["avatars"]))
        {
            try
            {
                var avatar = (Map)item!;
                Require(avatar, "hash", "url", "sort");
                entries.Add((avatar.Text("hash"), avatar.Text("url"), avatar.Int32("sort")));
            }
            catch (Exception error)
            {
                ULog.LogError($"couldn't parse an avatar in category '{name}' due to {error.Message}");
            }
        }

        return entries.OrderBy(entry => entry.Sort).Select(entry => new UserAvatar(name!, entry.Hash!, entry.Url!));
    }

    private static List<object?> Items(object? value) => value as List<object?> ?? [];

    private static void Require(Map map, params string[] keys)
    {
        if (keys.FirstOrDefault(key => !map.ContainsKey(key)) is { } missing)
            throw new ArgumentException($"missing {missing} key");
    }
}
