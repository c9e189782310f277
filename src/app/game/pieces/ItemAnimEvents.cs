namespace TavixSDK.Scripts.Game;

/// <summary>Passes the events of a piece's animated picture on to the piece.</summary>
public sealed class ItemAnimEvents : Component
{
    public Item item = null!;

    public void SetAnimationDestroyingFinished() => item.SetAnimationDestroyingFinished();
}
