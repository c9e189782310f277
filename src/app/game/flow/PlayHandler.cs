namespace TavixSDK.Scripts.Game;

/// <summary>The gate that every play passes.</summary>
public sealed class PlayHandler : Component
{
    /// <summary>The player may play.</summary>
    public static event Action PostAdWatch = () => { };

    /// <summary>The player closed the pre-play ad unwatched.</summary>
    public static event Action OnAdDismissed = () => { };

    public void ShowAd() => PostAdWatch();
}
