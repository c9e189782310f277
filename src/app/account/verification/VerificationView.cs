using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's view for entering a mailed code.</summary>
public static class VerificationView
{
    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view) =>
        view.Containing(Page("Page", "Verification", () => UIController.Instance?.ToDashboard()));
}
