namespace TavixSDK.Scripts.Game;

/// <summary>The gate that every play passes.</summary>
public sealed class PlayHandler : Component
{
    /// <summary>The player may play.</summary>
    public static event Action PostAdWatch = () => { };

    public void ShowAd() => PostAdWatch();
}
