/*
 * Answers button clicks by showing and hiding panels by name through Menus, and loads the game
 * scene for Play. Wheel also hides the level map, which Wheel_close brings back, so the two belong
 * together.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Handlers for the buttons that belong to no one menu.</summary>
public sealed class GUIEvents : Component
{
    private string _name = "";

    private static MainGameManager Board => MainGameManager.THIS;

    public void Settings(SceneObject panel) => panel.SetActive(!panel.ActiveSelf);

    public void Daily()
    {
        Click();
        Menus.Show(Menus.Daily);
    }

    public void Daily_close()
    {
        Click();
        Menus.Hide(Menus.Daily);
    }

    public void Wheel()
    {
        Click();
        Board.LevelsMap_.SetActive(false);
        Menus.Show(Menus.Wheel);
    }

    public void Wheel_close()
    {
        Click();
        Board.LevelsMap_.SetActive(true);
        Menus.Hide(Menus.Wheel);
    }

    public void Play()
    {
        Click();
        Owner.Child("Loading").SetActive(true);
        Scenes.Load(GameScene.Name);
    }

    public void Pause()
    {
        Click();
        // The click sounds in every state, but the dialog opens only while a level is being
        // played.
        if (Board.gameStatus == GameState.Playing)
            Menus.Show(Menus.Pause);
    }

    protected override void OnEnable() => _name = Name;

    protected override void OnUpdate()
    {
        // The three name patterns group before the &&, so a button with one of these names hides
        // itself only when Facebook is off.
        if (_name is "FaceBook" or "Share" or "FaceBookLogout" && !Board.FacebookEnable)
            Owner.SetActive(false);
    }

    private static void Click() => SoundBase.Instance!.Click();
}
