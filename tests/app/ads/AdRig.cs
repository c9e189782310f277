namespace Orvella.Tests.App.Ads;

/// <summary>A play gate and the real mediator in an empty scene, with a record of what the gate announces.</summary>
internal sealed class AdRig
{
    public const string InterstitialRate = "Server:RemoteValues:interstitial_rate";

    private readonly TestGame game;

    public AdRig(TestGame game, bool agree = true)
    {
        this.game = game;
        PlayHandler.PostAdWatch += () => Outcomes.Add("play");
        PlayHandler.OnAdDismissed += () => Outcomes.Add("dismissed");
        PlayHandler.OnAdCallbacksTimedOut += () => Outcomes.Add("timed out");
        game.WaitUntilReady();
        if (agree)
            game.AgreeToTerms();
        Gate = game.Add(new PlayHandler { PostAdWatchFromDashboard = true });
        game.Run(0.5);
    }

    public PlayHandler Gate { get; }
    public List<string> Outcomes { get; } = [];

    /// <summary>The formats of the full-screen ads shown so far, by their initials.</summary>
    public string Shown => string.Concat(game.AnalyticsEvents("ad_displayed").Select(shown => shown["ad_type=".Length]));

    /// <summary>Passes the gate, sitting through any ad, and leaves time for the next one to load.</summary>
    public void Play(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Gate.ShowAd();
            game.WaitUntil(() => !PlayHandler.WaitingForAdCallback);
            game.Run(0.5);
        }
    }
}
