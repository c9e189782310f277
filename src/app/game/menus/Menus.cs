namespace TavixSDK.Scripts.Game;

/// <summary>The game scene's menu panels, which are found and told apart by name.</summary>
public static class Menus
{
    public const string Canvas = "CanvasGlobal";

    public const string Level = "LevelMenu";
    public const string Exit = "ExitMenu";
    public const string Pause = "MenuPause";
    public const string Settings = "Settings";
    public const string Win = "LevelCompleteMenu";
    public const string Lose = "LoseMenu";
    public const string Tutorial = "Tutorial";
    public const string BoostInfo = "BoostInfo";
    public const string Shop = "Shop";
    public const string BoosterShop = "BoosterShop";
    public const string Daily = "DailyRewardsPopup";
    public const string Wheel = "FortuneWheel Window";

    // These are banners among the displays rather than children of the menus' canvas.
    public const string PrePlay = "PrePlay";
    public const string NoMoreMatches = "NoMoreMatches";
    public const string GoalReached = "GoalReached";

    public static SceneObject Root => Scenes.Find(Canvas)!;

    public static bool IsShown(string name) => Root.Child(name).ActiveInHierarchy;

    public static void Show(string name) => Root.Child(name).SetActive(true);

    public static void Hide(string name) => Root.Child(name).SetActive(false);
}
