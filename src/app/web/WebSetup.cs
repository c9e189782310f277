/*
 * Register hooks the popups to the first scene and gives two configs the factories for their
 * contents. The window templates and sounds are made inside those factories, so they come into
 * being when a factory runs. Call it before the first scene has finished, or the hook comes too
 * late.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>The message centre's assets and start-up hook.</summary>
public static class WebSetup
{
    public static void Register()
    {
        // It has to be listening before the loading screen first leaves.
        Application.AfterFirstScene += NotificationCenterPopups.EnsureCreated;

        NotificationCenterConfig.Register(() => new() { notificationCenterManagerTemplate = NotificationCenterScenery.Build() });
        // Each handler answers to its own action name, so a new page action needs an entry in this
        // list.
        NotificationCenterEventProcessorConfig.Register(() => new()
        {
            handlers =
            [
                new CloseNotificationCenterHandler(),
                new ReloadNotificationHandler(),
                new BackButtonHandler(),
                new LaunchAppHandler(),
                new OpenExternalLinkHandler(),
                new PlaySoundHandler { availableSounds = PageSounds() },
                new UpdateUserRewardConfigHandler(),
                new ActivateMultiplierHandler { windowTemplate = ActivateMultiplierScenery.Build() },
                new RedeemTavixPointGiftHandler { windowTemplate = RedeemTavixPointGiftScenery.Build() },
            ],
        });
    }

    /// <summary>
    /// Clips are loaded while the list is built, not when the page asks for one.
    /// </summary>
    private static List<PlaySoundHandler.SoundEntry> PageSounds() =>
    [
        new("click", AudioClip.Load("ui/uiButton1")),
        new("coin", AudioClip.Load("ui/coin")),
        new("reward", AudioClip.Load("ui/reward")),
    ];
}
