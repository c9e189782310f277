// Not imported everywhere, because the engine has a Background of its own.
namespace TavixSDK.Scripts.Game.Displays;

/// <summary>The landscape behind the board, which changes as the levels go by.</summary>
public sealed class Background : Component
{
    private const float LevelsPerPicture = 25;

    public Sprite[] pictures = [];

    protected override void OnEnable()
    {
        if (!MainGameManager.THIS.Exists())
            return;

        int level = MainGameManager.THIS.currentLevel;
        int index = (int)(level / LevelsPerPicture - 1);
        if (index < 0 || index >= pictures.Length)
        {
            ULog.LogErrorFormat("Background: current level is {0}, bgNum is {1}", level, index);
            index = 0;
        }

        Require<Image>().Sprite = pictures[index];
    }
}
