/*
 * Tests a range of independent helpers: dictionary and URL handling, version numbers, scene lookup
 * and loading, animation waits, rectangle mapping and task profiling. Each test stands alone, and
 * those that touch engine state start their own game. The table-driven ones hold the exact rules
 * in their rows.
 */
namespace Orvella.Tests.App.Framework;

public class ExtensionTests
{
    /// <summary>
    /// A key whose value is null counts as present, so "a" is complete. For "c a b" the report is
    /// "c,b", in the order asked. Without a dictionary the result is false even when no key is
    /// asked for, but then nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(true, "a", true, null)]
    [InlineData(true, "c a b", false, "c,b")]
    [InlineData(false, "a", false, "<null dict>")]
    [InlineData(false, "", false, null)]
    public void MissingKeysAreReportedInTheOrderAsked(bool present, string keys, bool expected, string? expectedReport)
    {
        var reply = present ? new Dictionary<string, object?> { ["a"] = null } : null;
        string? report = null;

        var complete = reply.CheckHasKeys(text => report = text, keys.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal((expected, expectedReport), (complete, report));
    }

    /// <summary>
    /// The new value takes the place of the first match and later ones vanish: game=1, x=2, game=3
    /// becomes game, x=2. Port and fragment survive, and an &amp;amp; is read as a plain separator.
    /// In the value, the space becomes + and the slash %2f.
    /// </summary>
    [Theory]
    [InlineData("https://h.example/p", "https://h.example/p?game=a+b%2f%c3%a9!")]
    [InlineData("https://h.example:81/p?game=1&x=2&game=3#top", "https://h.example:81/p?game=a+b%2f%c3%a9!&x=2#top")]
    [InlineData("https://h.example/?x=1&amp;y=2", "https://h.example/?x=1&y=2&game=a+b%2f%c3%a9!")]
    public void AddingAParameterReplacesItsEarlierValues(string url, string expected) =>
        Assert.Equal(expected, new Uri(url).AddParameter("game", "a b/é!").OriginalString);

    [Theory]
    [InlineData("1.2.10", "1.2.9", 1)]
    [InlineData("1.9.9", "2.0.0", -1)]
    [InlineData("2.0.0", "2.0.0.5", 0)]
    public void VersionsCompareAsThreeNumbers(string first, string second, int expected) =>
        Assert.Equal(expected, Version.Compare(first, second));

    [Fact]
    public void TheBuildKnowsItsVersions()
    {
        using var game = TestGame.Engine(("App:Version", "1.4.0"));
        Resources.Register(AppVersionInfo.kMURELO_SDK_VERSION, () => """{"buildNumber":57,"SDKversion":"2.0.1"}""");
        var info = new AppVersionInfo();

        Assert.Equal("1.4.0 (57)", info.FullVersion);
        Assert.Equal(1, Version.Compare(info.TavixSdkVersion, "0.0.0"));
        // Two parts are too few and throw, although a fourth is tolerated.
        Assert.Throws<FormatException>(() => Version.Compare("1.0", "1.0.0"));
    }

    [Fact]
    public void AnInactiveObjectIsFoundByItsHintPathOnly()
    {
        using var game = TestGame.Engine();
        game.ExpectError("hint path for tag Coin not specified");
        var coin = new SceneObject("Coin").Tagged("Coin");
        // The coin sits under an inactive parent, where the tag alone does not find it. An empty
        // hint logs the expected error, and a hint that stops at Root finds nothing; only the full
        // path succeeds.
        Scenes.Active.Add(new SceneObject("Root").Containing(new SceneObject("Bar").Inactive().Containing(coin)));

        Assert.False(SceneObjectExtensions.FindSceneObjectByTag("Coin", "", out _));
        Assert.False(SceneObjectExtensions.FindSceneObjectByTag("Coin", "Root", out _));
        Assert.True(SceneObjectExtensions.FindSceneObjectByTag("Coin", "Root/Bar/Coin", out var found) && found == coin);
    }

    [Fact]
    public void ALoadedSceneIsUnloadedBeforeItIsLoadedAgain()
    {
        using var game = TestGame.Engine();
        Scenes.Register("extra", () => []);
        var loader = game.Add(new SceneLoader { SceneName = "extra" });

        loader.LoadSceneAsyncUnique(out var unloadedFirst);
        game.WaitForScene("extra");
        var firstCopy = Scenes.Get("extra");
        // The out value tells whether a loaded copy had to be unloaded first: false for the first
        // load, true for this one.
        loader.LoadSceneAsyncUnique(out var unloadedSecond);
        game.Step(3);

        Assert.Equal((false, true), (unloadedFirst, unloadedSecond));
        // Assert.Single shows that the old copy is gone, and NotSame that the remaining scene was
        // really loaded anew.
        Assert.NotSame(firstCopy, Assert.Single(Scenes.Loaded, scene => scene.Name == "extra"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0.25)]
    public void WaitingForAnAnimationEndsWithItOrWithItsObject(bool deactivate, double expectedSeconds)
    {
        using var game = TestGame.Engine();
        var machine = new StateMachine().State("Grow", new Clip("grow").Scale((0, 0), (1, 1)));
        var node = game.Show(new SceneObject("Node").Animated(machine, out var animator));
        List<double> endedAt = [];
        var wait = new WaitWhileAnimating(animator, onFinished: () => endedAt.Add(Time.Elapsed));

        var task = wait.AsTaskAsync();
        game.Run(0.25);
        Assert.True(animator.IsPlayingAny());
        // For the true row this switches the object off after 0.25 s, which must end the wait at
        // once; for the false row it changes nothing and the clip runs to 1 s.
        node.SetActive(!deactivate);
        game.Await(task);

        Assert.False(wait.KeepWaiting);
        // Assert.Single also checks that onFinished ran exactly once.
        Assert.Equal(expectedSeconds, Assert.Single(endedAt), tolerance: 0.1);
    }

    [Fact]
    public void GameInfoEndsWithTheCallersParametersAndCannotBeOverriddenByThem()
    {
        using var game = TestGame.Services();

        var info = GameInfoDictionary.GetGameInfo(new Dictionary<string, string> { ["mid"] = "7" }).ToStringDict();

        Assert.Equal(["appId", "appVersion", "sdkVersion", "gameId", "platform", "mid"], info.Keys);
        // A caller's key that collides with a built-in one throws, even when its value is empty,
        // instead of replacing it.
        Assert.Throws<ArgumentException>(
            () => GameInfoDictionary.GetGameInfo(new Dictionary<string, string> { ["platform"] = "" }));
    }

    [Fact]
    public void ARectangleMapsToTheWorldAndBack()
    {
        var node = new SceneObject("Node").At(10, 20).Scaled(2);

        // Scaled by 2 and moved by (10, 20), the corner (1, 2) becomes (12, 24) and the size 3 by
        // 4 becomes 6 by 8.
        var world = node.TransformRect(new Rect(1, 2, 3, 4));

        Assert.Equal(new Rect(12, 24, 6, 8), world);
        Assert.Equal(new Rect(1, 2, 3, 4), node.InverseTransformRect(world));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProfilingKeepsATasksOutcomeAndWrapsItOnlyInADevelopmentBuild(bool development)
    {
        using var game = TestGame.Engine(("App:IsDevelopmentBuild", development));
        var source = new TaskCompletionSource<int>();

        var profiled = source.Task.Profiled("span");
        source.SetException(new FormatException());

        // Outside a development build the very same task comes back, so profiling adds no wrapper
        // there.
        Assert.Equal(development, profiled != source.Task);
        Assert.Throws<FormatException>(() => game.Await(profiled));
    }
}
