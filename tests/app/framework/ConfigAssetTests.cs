/*
 * Exercises config assets that load on first use, and the overlays that two of them create.
 * Settings is a minimal asset whose registration each test controls, so loading, sharing, release
 * and absence can be seen separately. The overlay tests check by canvas lookup and by clicks that
 * an overlay stays while needed and then goes.
 */
namespace Orvella.Tests.App.Framework;

public class ConfigAssetTests
{
    [Fact]
    public void CallersShareOneLoadAndAReleaseWaitsForIt()
    {
        using var game = TestGame.Engine();
        Settings.Register(() => new Settings());

        var (first, second) = (Settings.RetrieveAsync(), Settings.RetrieveAsync());
        // The release comes while the load is pending. Both earlier callers still get the same
        // object, and the retrieval after it gets a new one.
        Settings.Release();
        var afterRelease = Settings.RetrieveAsync();
        // A synchronous retrieval cannot wait for the pending load, so it throws.
        var refusal = Assert.Throws<InvalidOperationException>(Settings.Retrieve);

        Assert.Equal("Settings already has a pending async retrieval", refusal.Message);
        Assert.Same(game.Await(first), game.Await(second));
        Assert.NotSame(game.Await(first), game.Await(afterRelease));
        Assert.Same(game.Await(afterRelease), Settings.Retrieve());
    }

    [Fact]
    public void AMissingAssetIsReportedUnlessItWasOnlyTried()
    {
        using var game = TestGame.Engine();
        // Nothing is registered for Settings here, so trying returns false without a log entry,
        // while EnsureCreated below logs two errors.
        Assert.False(Settings.TryRetrieve(out _));
        Assert.Empty(game.Log.Errors);

        game.AllowErrors();
        Settings.EnsureCreated();
        game.Step(2);

        Assert.Equal(["failed to find Settings at location Test/Settings", "failed to initialize SO: Settings"], game.Log.Errors);
    }

    [Fact]
    public void AnOverlayIsShownUntilDisposedAndASecondDisposalIsHarmless()
    {
        using var game = TestGame.Engine();
        var config = new LoadingOverlayConfig();

        var overlay = config.Create();
        Assert.NotNull(Scenes.Find<Canvas>());
        overlay.Dispose();
        game.Step();
        overlay.Dispose();

        // Inactive objects are searched too, so an overlay that was merely hidden would fail the
        // test.
        Assert.Null(Scenes.Find<Canvas>(includeInactive: true));
    }

    [Fact]
    public void TheBlockingOverlayOutlivesItsSceneAndKeepsClicksFromWhatIsBelow()
    {
        using var game = TestGame.Services();
        Scenes.Register("next", () => []);

        var overlay = SharedSignInConfig.CreateBlockingOverlay(keepAcrossScenes: true);
        game.Await(Scenes.Load("next").AsTaskAsync());
        game.Show(Ui.PrimaryButton("Play", () => { }));
        game.Run(1);
        game.Screenshot("blocking-overlay");
        Assert.False(game.CanClick("Play"));
        overlay.Destroy();
        game.Step();

        Assert.True(game.CanClick("Play"));
    }

    [ResourceLocation("Test/Settings")]
    private sealed class Settings : LazyConfigAssetSingleton<Settings>;
}
