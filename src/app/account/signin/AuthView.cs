using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's sign-in view.</summary>
public static class AuthView
{
    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view) =>
        view.Containing(Page("Page", "Sign In", () => UIController.Instance?.ToDashboard()));
}
