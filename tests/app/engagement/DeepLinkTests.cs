/*
 * Covers links from their text to their effect: how DeepLinkInfo reads them, which ones are
 * accepted, and how DeepLinkManager handles them one at a time. Further tests cover AppRedirect,
 * which launches a configured app or opens a store page, and LinkHandOver, which passes a link to
 * a game that is already running. SlowHandler keeps a link in progress until a test answers, so
 * that queueing and loops can be observed.
 */
using System.Collections.Concurrent;

namespace Orvella.Tests.App.Engagement;

public class DeepLinkTests
{
    /// <summary>
    /// Values of a repeated key are joined with a comma. Keys that differ only in case are joined
    /// too, but are found only under the first spelling: "A=1&amp;a=2" gives "1,2" for A and
    /// nothing for a.
    /// </summary>
    [Theory]
    [InlineData("a=1&a=2", "a", "1,2")]
    [InlineData("A=1&a=2", "A", "1,2")]
    [InlineData("A=1&a=2", "a", null)]
    [InlineData("name=a+b%2B", "name", "a b+")]
    [InlineData("a=1&amp;b=2", "b", "2")]
    [InlineData("x=1=2#y=3", "x", "1=2")]
    [InlineData("word&a=1&", "a", "1")]
    [InlineData("", "a", null)]
    public void TheQueryIsReadAsAForm(string query, string key, string? expected)
    {
        DeepLinkInfo.Create($"app://go?{query}").TryGetValue(key, out var value);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The scheme, or the host of a web link, decides whether a link is for this game. The host
    /// comtavixcandora marks another game as its source, but only when the scheme is one of this
    /// game's.
    /// </summary>
    [Theory]
    [InlineData("APP://go", true, false)]
    [InlineData("tavixcomessage://go", true, false)]
    [InlineData("apppondrelixorvella://comtavixcandora", true, true)]
    [InlineData("https://ORVELLA.links.example/x", true, false)]
    [InlineData("https://candora.links.example/x", false, false)]
    [InlineData("other://comtavixcandora", false, false)]
    public void ALinkKnowsWhomItIsForAndFrom(string text, bool targetsSelf, bool fromOtherGame)
    {
        using var game = TestGame.Engine();
        var link = DeepLinkInfo.Create(text);
        Assert.Equal((targetsSelf, fromOtherGame), (link.TargetsSelf, link.SourceWasOtherGame));
    }

    /// <summary>
    /// Acceptance goes by scheme, regardless of case: http, https and the game's own pass. Paths,
    /// blank text and other schemes do not.
    /// </summary>
    [Theory]
    [InlineData("app://go", true)]
    [InlineData("https://news.example/", true)]
    [InlineData("HTTP://news.example/", true)]
    [InlineData("notalink", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ftp://x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData(" ", false)]
    public void OnlyWebAddressesAndTheGamesOwnLinksAreAccepted(string text, bool accepted)
    {
        using var game = TestGame.Engine();
        Assert.Equal(accepted, RefusedLink.IsAccepted(text));
    }

    [Fact]
    public void LinksTakeTurnsALoopIsRefusedAndNoCodeReachesTheLog()
    {
        const string First = "app://first?tavix_code=SECRET&b=1";
        var handler = new SlowHandler();
        using var game = TestGame.Services(_ =>
        {
            DeepLinkEventProcessorConfig.Register(() => new() { handlers = [handler] });
            PlatformServices.IncomingLinks.LaunchLink = First;
        });
        game.ExpectError("loop detected - already processing 'app://first?tavix_code=***&b=1'");
        game.ExpectError("did not handle app://");
        game.ExpectError("Refused the link '/etc/passwd?tavix_code=***'");

        // The launch link is still with the handler, so the same link is refused as a loop instead
        // of waiting for itself.
        Assert.False(game.Await(DeepLinkManager.ProcessExternalDeepLink(First)));
        PlatformServices.IncomingLinks.Deliver("app://second");
        game.Step(5);
        // The second link has been delivered but must not reach the handler while the first is
        // unanswered.
        Assert.Equal(["first"], handler.Hosts);

        // Answer stays completed from here on, so every later link is answered at once with false.
        handler.Answer.SetResult(false);
        Assert.False(game.Await(DeepLinkManager.ProcessExternalDeepLink("/etc/passwd?tavix_code=SECRET")));
        // The first link is no longer in progress, so it may be handled again. The refused path is
        // absent from the hosts because it never reached the handler.
        Assert.False(game.Await(DeepLinkManager.ProcessExternalDeepLink(First)));
        Assert.Equal(["first", "second", "first"], handler.Hosts);
        Assert.False(game.Log.Contains("SECRET"));
    }

    [Fact]
    public void AScenarioIgnoresEveryLink()
    {
        using var game = TestGame.Services().WaitUntilReady();
        TestLoops.IsTestScenario = true;

        // In a scenario an acceptable link counts as handled, though nothing is opened.
        Assert.True(game.Await(DeepLinkManager.ProcessExternalDeepLink("app://go?tavix_action=verifyDiscordCode&tavix_code=A")));
        Assert.True(game.Await(DeepLinkManager.ProcessExternalDeepLink("https://news.example/")));
        Assert.Empty(game.OpenedUrls);

        // The game refuses what it tells a second launch that it refused, in a scenario too.
        game.ExpectError("Refused the link 'ftp://x'");
        Assert.False(game.Await(DeepLinkManager.ProcessExternalDeepLink("ftp://x")));
    }

    [Fact]
    public void OnlyAConfiguredAppIsLaunchedAndAnyOtherLeadsToItsStorePage()
    {
        // The file name contains a semicolon and a space, so it appears under this exact name only
        // if it is passed as one argument and not read by a shell.
        var proof = Path.Combine(TestGame.DataPath, "launched; echo");
        using var game = TestGame.Services(("InstalledApps:com.a:0", "touch"), ("InstalledApps:com.a:1", proof)).WaitUntilReady();

        // Only a configured app id counts as installed. A key inside the configuration, a program
        // name, a path and an empty id do not.
        Assert.All(new[] { "com.a:0", "touch", "/bin/sh", "" }, id => Assert.False(AppRedirect.IsAppInstalled(id)));
        AppRedirect.OpenAppOrStoreLink("com.b", "https://store.example/b");
        // With an empty store link, the game's own RateURL is opened instead.
        AppRedirect.OpenAppOrStoreLink("com.b", "");
        AppRedirect.OpenAppOrStoreLink("com.a", "https://store.example/a");

        game.WaitUntil(() => File.Exists(proof), seconds: 1);
        Assert.Equal(["https://store.example/b", GameConfig.RateURL], game.OpenedUrls);
        Assert.True(DeepLinkManager.CreateAppLaunchCommand("com.a", out var command));
        command.Dispose();
        Assert.Throws<InvalidOperationException>(command.Execute);
    }

    [Fact]
    public void WhatIsInstalledIsRememberedUntilTheFocusReturns()
    {
        using var game = TestGame.Services().WaitUntilReady();
        // Each real lookup of the missing app logs one error, so the count of 1 after two
        // questions shows that the answer was remembered.
        AppRedirect.IsAppInstalled("com.b");
        AppRedirect.IsAppInstalled("com.b");
        Assert.Equal(1, game.Log.Count("error creating launch command"));

        Application.SetFocus(false);
        Application.SetFocus(true);
        AppRedirect.IsAppInstalled("com.b");
        Assert.Equal(2, game.Log.Count("error creating launch command"));
    }

    [Fact]
    public void ALinkIsHandedOnlyToARunningGameWhichSaysWhetherItTookIt()
    {
        var data = new DataDirectory(TestGame.DataPath);
        var received = new ConcurrentQueue<string>();
        // An ordinary file in the socket's place must not be mistaken for a running game, nor keep
        // the receiver below from starting.
        File.WriteAllText(data.PathOf("links.sock"), "left by a killed game");
        Assert.Equal(LinkHandOver.Outcome.NoGame, LinkHandOver.TrySend(data, "app://early"));

        using (new LinkHandOver(data, link =>
        {
            received.Enqueue(link);
            return link.StartsWith("app:");
        }))
        {
            // A link of 100,000 characters is not delivered. It is reported as NoGame, and the
            // callback never sees it.
            Assert.Equal(LinkHandOver.Outcome.NoGame, LinkHandOver.TrySend(data, new string('x', 100_000)));
            Assert.Equal(LinkHandOver.Outcome.Taken, LinkHandOver.TrySend(data, "app://é"));
            // The callback's return value decides between Taken and Refused, so a refused link
            // still appears among those received.
            Assert.Equal(LinkHandOver.Outcome.Refused, LinkHandOver.TrySend(data, "ftp://x"));
        }

        Assert.Equal(LinkHandOver.Outcome.NoGame, LinkHandOver.TrySend(data, "app://late"));
        Assert.Equal(["app://é", "ftp://x"], received);
    }

    private sealed class SlowHandler : SequentialEventHandler<DeepLinkInfo>
    {
        public List<string> Hosts { get; } = [];

        public TaskCompletionSource<bool> Answer { get; } = new();

        public override Task<bool> Handle(DeepLinkInfo data, EventArgs? args)
        {
            // The host is noted before the wait, so Hosts shows which links have started, not
            // which have finished.
            Hosts.Add(data.Host);
            return Answer.Task;
        }
    }
}
