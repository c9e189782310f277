/*
 * Checks how a WebView creates its native view on demand and what becomes of work that arrives or
 * ends while the creation is running. The field native reports its creation as pending until a
 * test changes Creation.StatusCode, which fixes the moment at which the view comes into being.
 * Start installs native as the platform's web views before the game is ready, and the tests then
 * put view into a scene.
 */
namespace Orvella.Tests.App.Web;

public class WebViewCreationTests
{
    private readonly FakeWebView native = new() { Creation = { StatusCode = WebViewStatusCode.Pending } };
    private readonly WebView view = new();

    /// <summary>
    /// A slash is added only where the address lacks one. In the values a space becomes +, an
    /// ampersand %26, a slash %2f and é its two UTF-8 bytes %c3%a9, while the exclamation mark
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/p", "https://x.example/p/?a=1+2&b=x%26y%2f%c3%a9!")]
    [InlineData("https://x.example/", "https://x.example/?a=1+2&b=x%26y%2f%c3%a9!")]
    public void ParametersAreFormEncodedAfterOneSlash(string url, string expected)
    {
        using var game = TestGame.Engine();
        Assert.Equal(
            expected, WebView.CreateQueryString(url, new Dictionary<string, string> { ["a"] = "1 2", ["b"] = "x&y/é!" }));
    }

    [Fact]
    public void EarlyOperationsShareOneViewThatGetsItsPlaceAndSettings()
    {
        using var game = Start(
            ("Server:RemoteValues:web_view_domain_whitelist", "https://a.example/p?q,b.example,http://127.0.0.1:81"));
        game.ExpectError("could not add 'b.example' to domain whitelist");
        game.Show(new SceneObject("View").Pinned(Anchor.BottomLeft, 10.9f, 20.2f).Sized(100.1f, 50.5f).Inactive().With(view));
        // Asking for the history must answer without creating a view.
        Assert.False(game.Await(view.CanGoBack()));
        Assert.Empty(native.Creations);

        // The colour, the loads and the visibility are all requested before the native view is
        // ready. It must receive them afterwards, with Close overriding the earlier Show.
        view.SetBackgroundColor(Color.Black);
        var loads = Task.WhenAll(view.LoadUrlAsync("https://a.example/1"), view.LoadUrlAsync("https://a.example/2"));
        view.Show();
        game.Step(3);
        view.Close();
        native.Creation.StatusCode = WebViewStatusCode.Success;
        game.Await(loads);
        game.Step(3);

        // The numbers lose their fractions, and the vertical place is counted from the top: on a
        // screen 960 high, 960 - 20 - 50 = 890. Single shows that both loads shared one creation.
        Assert.Equal(new NativeWebViewOptions(10, 890, 100, 50, false, false, "", ""), Assert.Single(native.Creations));
        Assert.Equal(["a.example", "127.0.0.1:81"], native.Whitelist);
        Assert.Equal((Color.Black, false, false), (native.Background, native.Visible, view.Visible));
    }

    [Fact]
    public void AViewDestroyedDuringItsCreationIsHiddenAndReleased()
    {
        using var game = Start();
        game.ExpectError("no longer exists in scene, creation was too slow");
        game.ExpectError("releasing native web view");
        game.Show(new SceneObject("View").With(view));
        game.WaitUntil(() => native.Visible);

        view.Owner.Destroy();
        // The owner is gone before the creation succeeds, so the finished view has nobody left to
        // release it but the creation itself.
        game.Step();
        native.Creation.StatusCode = WebViewStatusCode.Success;

        game.WaitUntil(() => native.Released);
        Assert.False(native.Visible);
    }

    [Fact]
    public void AViewThatWasNeverShownStillEndsWithItsScene()
    {
        using var game = Start();
        native.Creation.StatusCode = WebViewStatusCode.Success;
        game.Show(new SceneObject("View").Inactive().With(view));
        // The object is inactive, so it is this load, and not being shown, that creates the native
        // view.
        game.Await(view.LoadHtmlAsync(""));

        Scenes.Register("next", () => []);
        Scenes.Load("next");

        game.WaitUntil(() => native.Released);
    }

    /// <summary>
    /// The first reading of the result settles the future: success is announced once, the same
    /// result is returned again, and the later change to Failed no longer alters the status.
    /// </summary>
    [Fact]
    public void AFutureHasNoStatusUntilItEndsAndAnnouncesSuccessOnce()
    {
        var successes = 0;
        var future = new WebViewAndroid.Future(native.Creation, _ => successes++);
        Assert.Throws<InvalidOperationException>(() => future.Status);

        native.Creation.StatusCode = WebViewStatusCode.Success;
        Assert.Same(future.Result, future.Result);
        native.Creation.StatusCode = WebViewStatusCode.Failed;
        Assert.Equal((1, WebViewStatusCode.Success), (successes, future.Status));
    }

    private TestGame Start(params (string, object)[] settings) =>
        TestGame.Services(_ => PlatformServices.WebViews = native, settings).WaitUntilReady();
}
