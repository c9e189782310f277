namespace TavixSDK.Scripts.Game;

/// <summary>Declares the game scene and its resources.</summary>
public static class GameSetup
{
    public static void Register()
    {
        Scenes.Register(GameScene.Name, GameScene.Build);
        BoardEffects.Register();
    }
}
