/*
 * Tests notifications that launch the game, pushes that arrive while it runs, and local
 * notifications scheduled for later. LaunchedWith starts the game with given launch extras and
 * waits until it can react, and Deliver then sends a push. The results are read from LaunchData,
 * the windows on screen, the log and the analytics file. Scheduled notifications are also followed
 * across a restart, since they are kept in a file in the data folder.
 */
using NotificationId = TavixSDK.Scripts.Engagement.NotificationHandler.NotificationId;

namespace Orvella.Tests.App.Engagement;

public class NotificationTests
{
    /// <summary>
    /// A message id makes the launch remote even when a notification id is present. The unknown
    /// number 7 is kept and reported as remote, while "soon" and empty extras give no launch data
    /// and no report.
    /// </summary>
    [Theory]
    [InlineData("google.message_id=a&notification_id=1", "RemoteNotification", "Push Notification", "remote")]
    [InlineData("notification_id=1&notification_id=2", "ComePlayAgain", "👑 Come play again!", "local")]
    [InlineData("notification_id=Test", "Test", "Test Title", "local")]
    [InlineData("notification_id=7", "7", "Push Notification", "remote")]
    [InlineData("notification_id=soon", null, null, null)]
    [InlineData("", null, null, null)]
    public void ALaunchIsRecognisedAndReportedAndCostsNoLaterPush(string extras, string? id, string? title, string? type)
    {
        using var game = LaunchedWith(extras);
        // An opened push must still show its window after the launch was dealt with, whether or
        // not the launch was recognised.
        Deliver(opened: true, ("action", "testAction"));
        game.WaitFor("testAction Payload:");
        // The game is closed before its analytics file is read. LaunchData must outlive that, and
        // the using declaration disposes the game a second time at the end.
        game.Dispose();

        Assert.Equal((id, title), (NotificationHandler.LaunchData?.ID.ToString(), NotificationHandler.LaunchData?.Title));
        var reports = File.ReadLines(Path.Combine(TestGame.DataPath, "analytics.jsonl"))
            .Where(line => line.Contains("\"push_notification_open\""));
        if (type is null)
            Assert.Empty(reports);
        else
            Assert.Contains($"\"notification_id\":\"{id}\",\"notification_type\":\"{type}\"", Assert.Single(reports));
    }

    [Fact]
    public void ThePayloadIsUnescapedAndLosesTheServicesOwnKeys()
    {
        using var game = LaunchedWith("google.message_id=1&gcm.x=2&googled=3&a%20b=c%20d+e&action=testAction");

        // The payload loses google.message_id and gcm.x but keeps googled, which merely begins
        // alike. Escapes are decoded, and a plus sign stays a plus, unlike in a link's query.
        Assert.Equal(
            new Dictionary<string, string> { ["googled"] = "3", ["a b"] = "c d+e", ["action"] = "testAction" },
            NotificationHandler.LaunchData!.Payload);
        // The window's text is filtered differently from the payload: it shows gcm.x and leaves
        // out googled.
        game.WaitFor("testAction Payload:\ngcm.x=2\na b=c d+e\naction=testAction");
        game.Click("Okay");
        // A launch may be acted on only once, so no second window may follow after the first is
        // closed.
        game.Run(2);
        Assert.False(game.Sees("Received"));
    }

    [Fact]
    public void OnlyTheNewestPushLeadsAnywhereAndOnlyOnceItIsOpened()
    {
        using var game = LaunchedWith("");
        var older = Deliver(opened: false, ("action", "testAction"), ("which", "older"));
        game.Run(1);
        Deliver(opened: false, ("action", "testAction"), ("which", "newer"));
        // The older push is marked as opened only after a newer one has arrived, so it must no
        // longer lead anywhere.
        older.NotificationOpened = true;
        game.Run(1);
        Assert.False(game.Sees("Received"));

        game.Click("Toast");
        game.WaitFor("which=newer");
    }

    [Fact]
    public void PushesThatAskForNothingPossibleOpenNothing()
    {
        using var game = LaunchedWith("");
        game.ExpectError("did not handle Notification: RemoteNotification; Push Notification");

        Deliver(opened: true);
        Deliver(opened: true, ("mid", "1"), ("link", "app://go?tavix_code=SECRET"));
        Deliver(opened: true, ("action", "OpenNotificationCenter"));
        Deliver(opened: true, ("action", "openNotificationCenter"));
        game.WaitUntil(() => game.Log.Contains("user is not signed in; nc not available"));

        // Of the four pushes, with their missing, unusable or differently spelled requests, only
        // one may log an error, and none may open a window.
        Assert.Single(game.Log.Errors);
        Assert.Empty(game.Texts);
        Assert.False(game.Log.Contains("SECRET"));
    }

    [Fact]
    public void AnIdHasOnePendingNotificationWhichCanBeMovedOrCancelled()
    {
        using var game = LaunchedWith("");
        game.ExpectError("local notification 'RemoteNotification' is not recognized");
        NotificationHandler.SendNotification(NotificationId.RemoteNotification, Time.Now);
        NotificationHandler.SendNotification(NotificationId.Test, Time.Now.AddHours(1));
        // Sending the same id again replaces its time, moving the notification from one hour ahead
        // to three.
        NotificationHandler.SendNotification(NotificationId.Test, Time.Now.AddHours(3));
        NotificationHandler.SendNotification(NotificationId.ComePlayAgain, Time.Now.AddHours(1));
        NotificationHandler.Instance.CancelNotification((int)NotificationId.ComePlayAgain);
        game.Run(2);

        game.Restart(
            again =>
            {
                // The restart comes after two hours. Nothing may show yet, as the one-hour time
                // was replaced and the other notification cancelled. One more hour reaches the
                // three-hour mark.
                again.WaitUntilReady().Run(1);
                Assert.Empty(again.Texts);
                again.Step(TimeSpan.FromHours(1));
                again.Run(1);
                Assert.True(again.Sees("Test Body"));
                Assert.Empty(PlatformServices.Notifications.Pending);
            },
            after: TimeSpan.FromHours(2));
    }

    /// <summary>
    /// The stored schedule is cut off, null, or a list with unusable entries. None of these may
    /// stop a new notification from being scheduled and shown.
    /// </summary>
    [Theory]
    [InlineData("{\"cut")]
    [InlineData("null")]
    [InlineData("[null, {}]")]
    public void ADamagedScheduleIsReplaced(string text)
    {
        File.WriteAllText(Path.Combine(TestGame.DataPath, "notifications.json"), text);
        using var game = LaunchedWith("");
        NotificationHandler.SendNotification(NotificationId.Test, Time.Now.AddSeconds(1));
        game.WaitFor("Test Body");
    }

    /// <summary>
    /// The terms, readiness and remote configuration are all settled here, so a test that expects
    /// no window is not merely looking too early.
    /// </summary>
    private static TestGame LaunchedWith(string extras)
    {
        var game = TestGame.Services(_ => PlatformServices.LaunchExtras = new LaunchExtras(extras));
        game.AgreeToTerms();
        game.WaitUntilReady();
        game.Await(RemoteConfig.WaitForReadyAsync());
        game.Step(2);
        return game;
    }

    /// <summary>
    /// The message is returned so that a test can mark it as opened after delivery.
    /// </summary>
    private static PushMessage Deliver(bool opened, params (string Key, string Value)[] data)
    {
        var message = new PushMessage { MessageId = "1", Title = "Hi", Data = data.ToDictionary(), NotificationOpened = opened };
        PlatformServices.Messaging.Deliver(message);
        return message;
    }
}
