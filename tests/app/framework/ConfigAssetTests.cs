namespace Orvella.Tests;

public class ConfigAssetTests
{
    [Fact]
    public void CallersShareOneLoadAndAReleaseWaitsForIt()
    {
        using var game = TestGame.Engine();
        Settings.Register(() => new Settings());

        var (first, second) = (Settings.RetrieveAsync(), Settings.RetrieveAsync());
        Settings.Release();
        var afterRelease = Settings.RetrieveAsync();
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
        var config = new LoadingOverlayConfig { loadingTemplate = new SceneObject("Overlay").With(new Canvas()).Inactive() };

        var overlay = config.Create();
        Assert.NotNull(Scenes.Find<Canvas>());
        overlay.Dispose();
        game.Step();
        overlay.Dispose();

        Assert.Null(Scenes.Find<Canvas>(includeInactive: true));
    }

    [ResourceLocation("Test/Settings")]
    private sealed class Settings : LazyConfigAssetSingleton<Settings>;
}
