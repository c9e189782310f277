namespace TavixSDK.Scripts.Shell;

public static partial class DashboardScene
{
    /// <summary>Puts the other features on the dashboard, one line each. The manager's references are set by now.</summary>
    private static void AddFeatures(DashboardSlots slots, DashboardManager dashboard)
    {
        slots.Avatar.Containing(ProfileScenery.Avatar(56, out dashboard.settingsButtonAvatar));
        slots.Services.Add(NotificationCenterScenery.Build(out var messageButton));
        slots.Messages.Containing(messageButton);
        slots.Services.Add(ConversionScenery.Build());
        SurveyScenery.AddTo(slots, dashboard);
        PromotionScenery.AddTo(slots, dashboard);
        FollowScenery.AddTo(slots, dashboard);
        DailyGiftScenery.AddTo(slots, dashboard);
        slots.Services.Add(CredentialHandler.Build());
        ReferralScenery.AddTo(slots);
        PromoCodeScenery.AddTo(slots);
    }
}
