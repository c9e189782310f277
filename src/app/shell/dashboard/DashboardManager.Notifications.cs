using NotificationId = TavixSDK.Scripts.Engagement.NotificationHandler.NotificationId;

namespace TavixSDK.Scripts.Shell;

// The reminders that bring a player back. Each replaces the one scheduled before it.
public sealed partial class DashboardManager
{
    private const int PlayAgainDays = 3;

    private static void SchedulePlayAgainPushNotification() =>
        NotificationHandler.SendNotification(NotificationId.ComePlayAgain, Time.Now.AddDays(PlayAgainDays));

    private static void SchedulePartyPowerPushNotification(UserRewardConfig config) => NotificationHandler.SendNotification(
        NotificationId.PartyPowerRefilled, Countdown.Moment(config.NextRewardPeriodResetAt).ToLocalTime());
}
