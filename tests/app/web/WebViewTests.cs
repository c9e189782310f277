/*
 * Runs WebView against a real browser and two local sites, to see what is drawn, which requests
 * leave the browser and what comes back to the game. Start whitelists only the trusted site,
 * collects page messages in messages and handed-back addresses in links, and shows the view at 400
 * by 600. The tests then load pages whose markup holds the behaviour under test. StatusOf turns a
 * failed operation into its status, and Stall provides a load that stays open.
 */
using System.Diagnostics;

namespace Orvella.Tests.App.Web;

/// <summary>The web view over the real browser.</summary>
public sealed class WebViewTests : IDisposable
{
    /// <summary>
    /// Only this site is on the whitelist; the next one differs from it by its port, which makes it
    /// another origin.
    /// </summary>
    private readonly TestSite trusted = new();
    private readonly TestSite stranger = new();
    private readonly List<string> messages = [];
    private readonly List<string> links = [];
    private readonly WebView view = new();

    public void Dispose()
    {
        trusted.Dispose();
        stranger.Dispose();
    }

    [Fact]
    public void APageIsDrawnInItsRectangleAtAnyScaleAndTakesClicksKeysAndTheWheel()
    {
        using var game = Start();
        // The window is twice the size of the 540 by 960 screen. The view is centred, so it begins
        // at (540 - 400) / 2 = 70 and (960 - 600) / 2 = 180, and a point of the page lies at twice
        // its offset from there.
        Screen.WindowSize = 2 * Screen.Size;
        game.Await(view.LoadUrlAsync(trusted.Page("""
            <body style="margin: 0; height: 3000px; background: #00f">
            <a style="position: absolute; left: 300px; top: 500px; width: 100px; height: 100px; background: #f00"
               onclick="tavix.postMessage('clicked'); box.focus()">Go</a>
            <input id="box" onchange="tavix.postMessage({ typed: value })">
            """)));
        // The link covers 300 to 400 across and 500 to 600 down, so (350, 550) is its red middle,
        // pixel (840, 1460). The wait is needed because the page is drawn some frames after it has
        // loaded.
        game.WaitUntil(() => game.Draw(1080, 1920).GetPixel(2 * (70 + 350), 2 * (180 + 550)) == 0xFFFF0000);
        // Ten units left of the link the blue background must show, which would catch a shifted or
        // wrongly scaled page.
        Assert.Equal(0xFF0000FF, game.Draw(1080, 1920).GetPixel(2 * (70 + 290), 2 * (180 + 550)));

        game.ClickInPage("Go");
        game.WaitUntil(() => messages.Contains("clicked"));
        // The click has moved the focus into the box. Backspace removes the exclamation mark and
        // Enter commits the text, which fires the change event; the object it sends arrives as
        // JSON.
        game.Type("hi!");
        game.Press(Key.Backspace);
        game.Press(Key.Enter);
        game.WaitUntil(() => messages.Contains("""{"typed":"hi"}"""));
        game.Scroll("Web Page", -2);
        game.AskPage<bool>("scrollY > 100");

        view.Close();
        Assert.False(game.Shows("Web Page"));
    }

    [Fact]
    public void OnlyWhitelistedOriginsGetTheTokenAPageOrAMessageChannel()
    {
        using var game = Start();
        // The token is fetched before the first load, so the requests checked at the end can all
        // carry it.
        var token = game.Await(game.SignUp().TokenAsync(false));
        var hostile = stranger.Page("<script>tavix.postMessage('hostile')</script>");

        Assert.Equal(WebViewStatusCode.DomainNotWhitelisted, StatusOf(game, view.LoadUrlAsync(hostile)));
        // A redirect is judged by where it leads, so a trusted address does not get a strange page
        // in.
        Assert.Equal(WebViewStatusCode.DomainNotWhitelisted, StatusOf(game, view.LoadUrlAsync(trusted.RedirectTo(hostile))));
        Assert.Equal(WebViewStatusCode.InvalidUrl, StatusOf(game, view.LoadUrlAsync("file:///etc/passwd")));
        // Markup loaded directly belongs to no whitelisted origin, so its script must not reach
        // messages.
        game.Await(view.LoadHtmlAsync("<script>tavix.postMessage('no origin')</script>"));
        // The frame must not load at all. The picture may follow its redirect to the other site,
        // but without the token. The link is handed to the game and not followed.
        game.Await(view.LoadUrlAsync(trusted.Page($"""
            <iframe src="{hostile}"></iframe>
            <img src="{trusted.RedirectTo(stranger.Origin + "/picture")}">
            <a href="{hostile}">Leave</a>
            <script>tavix.postMessage('friendly')</script>
            """)));
        game.ClickInPage("Leave");
        game.WaitUntil(() => links.Count > 0);

        Assert.StartsWith(stranger.Origin, Assert.Single(links));
        Assert.Equal(["friendly"], messages);
        // This one comparison covers all three: no frame, no followed link, and an empty
        // Authorization for the picture.
        Assert.Equal([("/picture", "", "")], stranger.Requests);
        // Requests for other paths, which a browser may make on its own, are left out of the
        // check.
        Assert.All(
            trusted.Requests.Where(request => request.Path == "/"),
            request => Assert.Equal($"Bearer {token}", request.Authorization));
    }

    [Fact]
    public void NewWindowsAndOddAddressesAreHandedBackUnloaded()
    {
        using var game = Start();
        game.Await(view.LoadUrlAsync(trusted.Page($"""
            <a target="_blank" rel="opener" href="{stranger.Origin}/link">Link</a>
            <button onclick="window.open('{stranger.Origin}/script')">Script</button>
            <form target="_blank" method="post" action="{stranger.Origin}/form"><button>Form</button></form>
            <a href="http://a$b.example/odd">Odd</a>
            """)));

        // Each address ends in the text of its element, apart from case, which is how the wait
        // recognises the right link.
        foreach (var text in new[] { "Odd", "Link", "Script", "Form" })
        {
            game.ClickInPage(text);
            game.WaitUntil(() => links.Exists(link => link.EndsWith(text, StringComparison.OrdinalIgnoreCase)));
        }

        // The page must still be in place after the four clicks, and the empty request list shows
        // that no address was fetched before it was handed back.
        game.WaitForInPage("Link");
        Assert.Empty(stranger.Requests);
    }

    [Fact]
    public void CustomSchemesAreHandedBackAndThePageGoesOnWorking()
    {
        using var game = Start();
        game.Await(view.LoadUrlAsync(trusted.Page($"""
            <a href="msgcenter://playSound?sound=a">Direct</a> <a href="{trusted.RedirectTo("app://later")}">Redirected</a>
            """)));

        // The index equals the number of links already received, so each wait is for one more. The
        // second "Direct" shows that the page still works after the redirect was stopped.
        foreach (var (count, text) in new[] { "Direct", "Redirected", "Direct" }.Index())
        {
            game.ClickInPage(text);
            game.WaitUntil(() => links.Count > count);
        }

        Assert.Equal(["msgcenter://playSound?sound=a", "app://later", "msgcenter://playSound?sound=a"], links);
    }

    [Fact]
    public void HistoryPostsAndScriptsWork()
    {
        using var game = Start();
        List<string> visited = [];
        view.NavigatedToPage += visited.Add;

        // The fields are posted as a JSON object, in which a null value becomes an empty string.
        game.Await(
            view.LoadUrlPostAsync(trusted.Origin + "/form", new Dictionary<string, string?> { ["a"] = "1", ["b"] = null }));
        Assert.Contains(("/form", "", """{"a":"1","b":""}"""), trusted.Requests);
        game.Await(view.LoadUrlAsync(trusted.Page("first")));
        // Clearing drops the posted page from the history, so "first" becomes its beginning and
        // there is nothing to go back to.
        game.Await(view.ClearHistory());
        Assert.Equal(WebViewStatusCode.CannotGoBack, StatusOf(game, view.GoBack()));

        game.Await(view.LoadUrlAsync(trusted.Page("second")));
        game.Await(view.GoBack());
        game.WaitForInPage("first");
        Assert.False(game.Await(view.CanGoBack()));
        Assert.Contains(trusted.Page("second"), visited);

        // The argument would close a quoted string and throw if it were pasted into the script as
        // it is; it has to arrive unchanged as data.
        game.Await(view.CallJsFunctionAsync("tavix.postMessage", "');throw 1;//"));
        game.WaitUntil(() => messages.Contains("');throw 1;//"));
        Assert.Equal(WebViewStatusCode.Failed, StatusOf(game, view.EvaluateJsAsync("nothing.here")));
        Assert.Equal(WebViewStatusCode.NotImplemented, StatusOf(game, view.SnapshotAsync()));
    }

    [Fact]
    public void ALoadEndsWhenItFailsIsSupersededIsCancelledOrLosesItsBrowser()
    {
        using var game = Start();
        Assert.Equal(WebViewStatusCode.Failed, StatusOf(game, view.LoadUrlAsync(trusted.Origin + "/missing/")));

        // While a load is open, clearing the history is refused as busy, but another load takes
        // its place and cancels it.
        var superseded = Stall();
        Assert.Equal(
            WebViewStatusCode.Busy, Assert.Throws<WebView.WebViewException>(() => game.Await(view.ClearHistory())).Status);
        game.Await(view.LoadUrlAsync(trusted.Page("instead")));
        Assert.Throws<TaskCanceledException>(() => game.Await(superseded));

        var cancelled = Stall();
        game.Await(view.CancelPendingOperation());
        Assert.ThrowsAny<OperationCanceledException>(() => game.Await(cancelled));

        var orphaned = Stall();
        // Killing the whole process tree takes the browser's child processes along. The open load
        // has to fail, and a later load has to work again.
        Process.GetProcessById(((Chromium)PlatformServices.WebViews).ProcessId!.Value).Kill(entireProcessTree: true);
        Assert.Equal(WebViewStatusCode.Failed, StatusOf(game, orphaned));
        game.WaitFor("This page has stopped");

        game.Await(view.LoadUrlAsync(trusted.Page("back again")));
        game.WaitForInPage("back again");
    }

    [Fact]
    public void AHungPageRunsOutOfPatienceAndIsReplaced()
    {
        using var game = Start(("Browser:TimeoutSeconds", 1));
        // The endless script blocks the page, so the load can end only through the timeout of one
        // second.
        Assert.Equal(WebViewStatusCode.Failed, StatusOf(game, view.LoadUrlAsync(trusted.Page("<script>for (;;);</script>"))));
        Assert.False(view.HasPendingOperation);

        // So little patience may run out on a sound page too, but a hung one would never answer.
        game.WaitUntil(() =>
        {
            var script = view.EvaluateJsAsync("true");
            game.WaitUntil(() => script.IsCompleted);
            return script.Exception is null;
        });
    }

    [Fact]
    public void AProfilePathIsNeverRunAsACommand()
    {
        var witness = Path.Combine(TestGame.DataPath, "ran");
        // A shell given this path would run the touch command and create the witness file, so its
        // absence is the proof. The browser is declared before the game and is therefore disposed
        // after it.
        using var browser = new Chromium(null, Path.Combine(TestGame.DataPath, $"a$(touch {witness})"), TimeSpan.FromSeconds(30));
        using var game = TestGame.Services(_ => PlatformServices.WebViews = browser).WaitUntilReady();
        game.Show(new SceneObject("View").Inactive().With(view));

        Assert.Equal(WebViewStatusCode.CreationFailed, StatusOf(game, view.LoadHtmlAsync("")));
        Assert.False(File.Exists(witness));
    }

    /// <summary>
    /// Assert.Throws wants exactly this exception type, so a cancelled operation does not pass for
    /// a failed one.
    /// </summary>
    private static WebViewStatusCode StatusOf(TestGame game, Task operation) =>
        Assert.Throws<WebView.WebViewException>(() => game.Await(operation)).Status;

    private Task Stall()
    {
        // Earlier stalls in the same test left their requests behind, and one of them would end
        // the wait below too soon.
        trusted.Requests.Clear();
        var load = view.LoadUrlAsync(trusted.Origin + "/stall/");

        // Stepping would wait for the load to end.
        Assert.True(
            SpinWait.SpinUntil(() => trusted.Requests.Any(request => request.Path == "/stall/"), TimeSpan.FromSeconds(30)));
        return load;
    }

    private TestGame Start(params (string, object)[] settings)
    {
        var game = TestGame.Services([("Server:RemoteValues:web_view_domain_whitelist", trusted.Origin), .. settings])
            .WaitUntilReady();
        // The handlers are attached before the view is shown, so nothing sent early is missed.
        // Messages that begin with "test-report" are kept out, because the tests compare the list
        // exactly.
        view.DeepLinkReceived += links.Add;
        view.JsMessageReceived += message => messages.AddRange(message.StartsWith("test-report") ? [] : [message]);
        game.Show(new SceneObject("View").Sized(400, 600).With(view));
        game.ShownPage();
        return game;
    }
}
