namespace TavixSDK.Scripts.Shell;

/// <summary>Marks what an iOS layout hides. On this platform it hides nothing and switches itself off.</summary>
public sealed class HideObjectIos : Component
{
    public List<SceneObject> thingsToHide = [];
    public bool hideWhenLoggedIn;
    public bool hideWhenLoggedOut = true;

    protected override void OnEnable()
    {
        if (FirebaseManager.Instance.IsReady())
            Enabled = false;
    }
}
