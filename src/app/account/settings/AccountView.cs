using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's account view.</summary>
public static class AccountView
{
    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view, DashboardManager dashboard) =>
        view.Containing(Page("Page", "Account", () => UIController.Instance?.ToDashboard()));
}
