using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's cash-out view.</summary>
public static class CashOutView
{
    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view) =>
        view.Containing(Page("Page", "Cash Out", () => UIController.Instance?.ToDashboard()));
}
