/*
 * Checks that consent decides when observers run and when anything is recorded or polled.
 * PrivacyManager holds the observers until AgreeToTerms, and the agreement outlasts a restart.
 * Analytics and crash entries go to jsonl files in the data folder, which the tests read back
 * directly. The last test uses the journal alone, with collection switched on by hand.
 */
namespace Orvella.Tests.App.Backend;

public class ConsentTests
{
    private static string AnalyticsFile => Path.Combine(TestGame.DataPath, "analytics.jsonl");

    [Fact]
    public void ObserversRunOnceOnAgreementWithTrackingFirst()
    {
        using var game = TestGame.Services();
        var ran = new List<string>();
        Action withdrawn = () => ran.Add("withdrawn");
        // The inner observer is added while the agreement is being announced. It must run at once,
        // which puts nested ahead of terms in the expected order.
        PrivacyManager.WhenTermsAgreed += () => PrivacyManager.WhenTermsAgreed += () => ran.Add("nested");
        PrivacyManager.WhenTermsAgreed += withdrawn;
        PrivacyManager.WhenTermsAgreed += () => ran.Add("terms");
        PrivacyManager.WhenTrackingAllowed += () => ran.Add("tracking");
        PrivacyManager.WhenTermsAgreed -= withdrawn;
        Assert.Empty(ran);

        game.AgreeToTerms();
        // A second agreement must not run the observers again.
        game.AgreeToTerms();

        Assert.Equal(["tracking", "nested", "terms"], ran);
        game.Restart(_ => Assert.True(PrivacyManager.IsTrackingAllowed));
    }

    [Fact]
    public void ThrowingObserverDropsTheLaterOnes()
    {
        using var game = TestGame.Services();
        var ran = false;
        PrivacyManager.WhenTermsAgreed += () => throw new InvalidOperationException();
        PrivacyManager.WhenTermsAgreed += () => ran = true;

        Assert.Throws<InvalidOperationException>(game.AgreeToTerms);
        // The observer behind the one that threw is not kept for another try, so agreeing again
        // does not run it.
        game.AgreeToTerms();

        Assert.False(ran);
    }

    [Fact]
    public void NothingIsRecordedOrPolledBeforeConsent()
    {
        using var game = TestGame.Services().WaitUntilReady();
        game.ExpectError("test: exception type");
        ULog.LogEvent("too_early");
        ULog.Log(new FormatException("early"), "test");
        game.Run(6);
        Assert.Empty(Directory.GetFiles(TestGame.DataPath, "*.jsonl"));
        Assert.Empty(game.Backend.CallsTo("push/poll"));

        game.AgreeToTerms();
        ULog.LogEvent("level_won", "level", 7);
        ULog.Log(new FormatException("late"), "test");

        Assert.Contains("""{"level":7}""", File.ReadAllText(AnalyticsFile));
        Assert.DoesNotContain("early", File.ReadAllText(AnalyticsFile));
        Assert.Contains("late", Assert.Single(File.ReadAllLines(Path.Combine(TestGame.DataPath, "crashes.jsonl"))));
    }

    [Fact]
    public void JournalStaysWithinItsSizeAndKeepsTheNewest()
    {
        // The files together may reach twice the limit, and must hold at least the limit after 100
        // events. NaN has no JSON number form, so the events also show that such a value does not
        // stop the journal.
        var journal = new AnalyticsJournal(AnalyticsFile, maxBytes: 1000) { CollectionEnabled = true };

        for (var i = 0; i < 100; i++)
            journal.LogEvent($"event_{i}", new Parameter("ratio", double.NaN));

        Assert.InRange(Directory.GetFiles(TestGame.DataPath).Sum(file => new FileInfo(file).Length), 1000, 2000);
        Assert.Contains("event_99", File.ReadLines(AnalyticsFile).Last());
    }
}
