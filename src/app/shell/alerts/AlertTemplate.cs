using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The alert panel's look: a dialog on a canvas above everything else in the app.</summary>
public static class AlertTemplate
{
    private const float TallestMessage = 520;

    public static SceneObject Build()
    {
        var panel = new AlertPanel();
        panel.alertPanelObject = Dialog("Alert Panel", "",
            Body("").Named("Message").FontSized(22).Expose(out panel.messageText).Expose(out FitContent messageRoom),
            Gap(),
            PrimaryButton("").Named("Positive").With(new DefaultButton()).With(new CancelButton()).Expose(out panel.positiveButton),
            QuietButton("").Named("Negative").Expose(out panel.negativeButton));
        panel.alertPanelObject.Child("Panel/Ribbon").Expose(out panel.titleText);

        // A longer message shrinks, so that the buttons stay on screen.
        (messageRoom.Minimum, messageRoom.Maximum) = (new Vector2(0, 64), new Vector2(Screen.Width, TallestMessage));
        return Stage("Alert", CanvasOrder.Alert, panel.alertPanelObject.Inactive()).With(panel);
    }
}
