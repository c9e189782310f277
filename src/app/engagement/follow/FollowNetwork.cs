namespace TavixSDK.Scripts.Engagement;

/// <summary>The network on offer: what the backend says of it, and how the scene shows it.</summary>
public sealed record FollowNetwork(string Network, int RewardAmount, Sprite? Icon, string Url, Color Color, bool AllowFollow)
{
    public FollowNetwork() : this("", 0, null, "", default, false)
    {
    }
}
