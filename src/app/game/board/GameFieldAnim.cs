namespace TavixSDK.Scripts.Game;

/// <summary>Receives the events of the field's entrance.</summary>
public sealed class GameFieldAnim : Component
{
    public void EndAnimGamField() => MainGameManager.THIS.BeginPlay();
}
