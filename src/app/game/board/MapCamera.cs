namespace TavixSDK.Scripts.Game;

/// <summary>The camera's part in the level map, which is a still picture and so only needs placing.</summary>
public sealed class MapCamera : Component
{
    public void SetPosition(Vector2 position) => Owner.Position = position;
}
