namespace TavixSDK.Scripts.Shell;

/// <summary>Marks what an iOS layout swaps on sign-in. On this platform it swaps nothing and removes itself.</summary>
public sealed class LoggedInButtonSwitcherIos : Component
{
    public List<SceneObject> visibleWhenLoggedIn = [], hiddenWhenLoggedIn = [], rebuildOnChange = [];

    protected override void OnEnable() => Remove();
}
