namespace Orvella.Platforms;

/// <summary>Stands in for logging in with Facebook, through the backend's test identity provider.</summary>
public sealed class FacebookLogin
{
    private const string EmailPermission = "email";
    private const string ProfileQuery = "/me?fields=";

    private Action<bool>? gameShown;
    private ProvenIdentity? identity;

    public int SelectedAppIndex { get; set; }
    public string IosUrlSuffix { get; set; } = "";
    public string AppId => $"local-test-app-{SelectedAppIndex}";
    public bool IsInitialized { get; private set; }
    public bool IsAppActivated { get; private set; }
    public bool IsLoggedIn => CurrentAccessToken is not null;
    public AccessToken? CurrentAccessToken { get; private set; }

    /// <param name="onGameShown">Gets false when the log-in dialog covers the game, and true when it has gone.</param>
    public void Init(Action onInitialized, Action<bool> onGameShown)
    {
        gameShown = onGameShown;
        IsInitialized = true;
        MainThread.Post(onInitialized);
    }

    public void ActivateApp() => IsAppActivated = IsInitialized;

    /// <summary>Calls back when the dialog has closed; <see cref="IsLoggedIn"/> then tells how it ended.</summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action finished) =>
        LogInAsync(permissions, finished).Forget();

    /// <summary>Tokens handed out before stay valid.</summary>
    public void LogOut() => (identity, CurrentAccessToken) = (null, null);

    /// <summary>A GET of the graph, which knows only the profile: "/me?fields=" and any of id, name and email.</summary>
    public void Get(string path, Action<GraphResult> answered)
    {
        var result = Answer(path);
        MainThread.Post(() => answered(result));
    }

    private async Task LogInAsync(IReadOnlyList<string> permissions, Action finished)
    {
        // Otherwise a cancelled dialog would read as a success, with the token of the log-in before it.
        var knownAddress = identity?.Email ?? "";
        LogOut();

        gameShown?.Invoke(false);
        try
        {
            identity = await IdentityDialog.AskAsync("Facebook", ProviderIds.Facebook, knownAddress, asksToShareEmail: true);
        }
        finally
        {
            gameShown?.Invoke(true);
        }

        if (identity is { } proven)
        {
            var granted = permissions.Where(permission => permission != EmailPermission || proven.Email != "");
            CurrentAccessToken = new AccessToken(proven, [.. granted]);
        }

        finished();
    }

    private GraphResult Answer(string path)
    {
        if (identity is null)
            return new GraphResult([], "Nobody is logged in.");
        if (!path.StartsWith(ProfileQuery, StringComparison.Ordinal))
            return new GraphResult([], $"Unknown path: {path}");

        var asked = path[ProfileQuery.Length..].Split(',');
        (string Name, string Value)[] profile = [("id", identity.Id), ("name", identity.Name), ("email", identity.Email)];
        return new GraphResult(profile.Where(entry => entry.Value != "" && asked.Contains(entry.Name)).ToDictionary());
    }

    /// <summary>A log-in, and what the player allowed with it.</summary>
    public sealed class AccessToken(ProvenIdentity identity, IReadOnlyList<string> permissions)
    {
        public string Text => identity.Token;
        public string UserId => identity.Id;
        public IReadOnlyList<string> Permissions => permissions;
    }

    /// <summary>The fields that were asked for and shared, or else an error.</summary>
    public sealed record GraphResult(Dictionary<string, string> Fields, string? Error = null);
}
