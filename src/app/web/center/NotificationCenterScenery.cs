using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>The message centre's objects: its overlay, and on the dashboard the button that opens it.</summary>
public static class NotificationCenterScenery
{
    /// <summary>A centre for the dashboard, to be a root of the scene; the button goes wherever the dashboard wants it.</summary>
    public static SceneObject Build(out SceneObject button)
    {
        var center = Build().Expose(out NotificationCenterManager manager);
        button = IconButton("Messages", Icons.Mail, manager.OnNotificationCenterButtonPressed, Theme.Pink)
            .Containing(Badge().Inactive().Expose(out manager.newMessagesCountText).As(out manager.messagesAvailableDot))
            .Expose(out manager.notificationCenterButton);
        return center;
    }

    /// <summary>A centre with nothing to show for itself until a popup or a push opens it.</summary>
    public static SceneObject Build()
    {
        var manager = new NotificationCenterManager();
        return Stage("Notification Center", CanvasOrder.Window,
                WebWindow.Overlay(Window(manager))
                    .Animated(States(), out manager.notificationCenterOverlayAnimator, unscaled: true)
                    .Inactive())
            .With(manager);
    }

    private static SceneObject Window(NotificationCenterManager manager) =>
        WebWindow.Frame(
                WebWindow.Rim(),
                Header(manager),
                WebWindow.Body(
                    WebWindow.Ground("Page Background").Expose(out manager.webViewBackground),
                    Group("Snapshot").With(new Image()).Inactive().Expose(out manager.webViewSnapshotImage),
                    WebWindow.Ground("Loading", Spinner(68)).Expose(out manager.loadingViewBackground)
                        .As(out manager.notificationCenterLoadingScreen),
                    Group("Web View").Inactive().With(new WebView(), out manager.webView)),
                IconButton("Close Popup", Icons.Close, manager.OnCloseNotificationCenterButtonPressed, Theme.Red, 68)
                    .Pinned(Anchor.TopRight, -8, -12).With(new CancelButton()).Inactive().As(out manager.popupCloseButtton))
            .As(out manager.notificationCenterWindow);

    private static SceneObject Header(NotificationCenterManager manager) =>
        WebWindow.Header(
                Title("Messages").Boxed(300, 60),
                IconButton("Back", Icons.Back, manager.OnBackButtonPressed, Theme.Blue, 54)
                    .Pinned(Anchor.Left, 18).Inactive().Expose(out manager.goBackButton),
                WebWindow.CloseButton("Close Messages", manager.OnCloseNotificationCenterButtonPressed)
                    .Expose(out manager.closeButton))
            .Expose(out manager.headerBackground)
            .As(out manager.notificationCenterHeader);

    // Opening at once never sets "Visible", so that state cannot leave on its being false; it is simply switched off.
    private static StateMachine States() =>
        StateMachine.Toggle(NotificationCenterManager.VisibleParameter, WebWindow.Opening, WebWindow.Closing)
            .Triggered(NotificationCenterManager.VisibleInstantTrigger, WebWindow.Opening.LastFrame());
}
