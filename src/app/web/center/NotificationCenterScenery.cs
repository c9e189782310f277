using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>The message centre's objects: its overlay, and on the dashboard the button that opens it.</summary>
public static class NotificationCenterScenery
{
    private const float HeaderHeight = 84;
    private const float Radius = 30;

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
                Group("Overlay", Scrim(), Group("Slide", Window(manager)))
                    .Animated(States(), out manager.notificationCenterOverlayAnimator, unscaled: true)
                    .Inactive())
            .With(manager);
    }

    private static SceneObject Window(NotificationCenterManager manager) =>
        Group("Window",
                Header(manager),
                Group("Body",
                        Group("Page Background").With(Ground()).Expose(out manager.webViewBackground),
                        Group("Snapshot").With(new Image()).Inactive().Expose(out manager.webViewSnapshotImage),
                        Group("Loading", Spinner(68)).With(Ground()).Expose(out manager.loadingViewBackground)
                            .As(out manager.notificationCenterLoadingScreen),
                        Group("Web View").Inactive().With(new WebView(), out manager.webView))
                    .Stretched(new Insets(8, HeaderHeight + 8, 8, 8)),
                IconButton("Close Popup", Icons.Close, manager.OnCloseNotificationCenterButtonPressed, Theme.Red, 68)
                    .Pinned(Anchor.TopRight, -8, -12).Inactive().As(out manager.popupCloseButtton))
            .Stretched(new Insets(14, 22, 14, 28))
            .As(out manager.notificationCenterWindow);

    private static SceneObject Header(NotificationCenterManager manager) =>
        Group("Header",
                new SceneObject("Bar").AlongTop(HeaderHeight + 4).Containing(
                    Title("Messages").Boxed(300, 60),
                    IconButton("Back", Icons.Back, manager.OnBackButtonPressed, Theme.Blue, 54)
                        .Pinned(Anchor.Left, 18).Inactive().Expose(out manager.goBackButton),
                    IconButton("Close Messages", Icons.Close, manager.OnCloseNotificationCenterButtonPressed, Theme.Red, 54)
                        .Pinned(Anchor.Right, -18).Expose(out manager.closeButton)))
            .With(new Box
            {
                Fill = Theme.Purple.Top,
                FillBottom = Theme.Purple.Bottom,
                Radius = Radius + 8,
                Shadow = Theme.Purple.Edge,
            })
            .Expose(out manager.headerBackground)
            .As(out manager.notificationCenterHeader);

    private static Box Ground() => new() { Radius = Radius, Color = Theme.Lavender };

    private static StateMachine States()
    {
        var opening = new Clip("Open").On("Scrim").With(Clips.FadeIn()).On("Slide").With(Clips.SlideIn(0, -Screen.Height, 0.35f));
        var closing = new Clip("Close").On("Scrim").With(Clips.FadeOut())
            .On("Slide").With(Clips.SlideOut(0, -Screen.Height, 0.25f));

        // Opening at once never sets "Visible", so that state cannot leave on its being false; it is simply switched off.
        return StateMachine.Toggle(NotificationCenterManager.VisibleParameter, opening, closing)
            .Triggered(NotificationCenterManager.VisibleInstantTrigger, opening.LastFrame());
    }
}
