/*
 * Tests how singletons come into being, survive scene changes and disappear, and how the services
 * they offer are found by interface. Manager is the usual kind, created on demand and kept across
 * scenes; Local belongs to its scene, and Placed is meant to be put there by hand. Manager also
 * implements IGreeter, so it can be looked up through RootSingleton. Scenes are registered by name
 * and loaded through the Load helper.
 */
namespace Orvella.Tests.App.Framework;

public class SingletonTests
{
    private interface IGreeter;

    [Fact]
    public void FirstAccessCreatesTheRootAndItsLinkedSingletons()
    {
        using var game = TestGame.Engine();

        // This read is what creates the manager, the persistent root above it and the linked
        // player loop singleton.
        var manager = Manager.Instance;

        Assert.Equal($"Root Singleton Container (Persistent)/{typeof(Manager).FullName} (Singleton)", manager.Owner.Path);
        Assert.True(manager.Owner.IsKeptAcrossScenes());
        Assert.True(CustomPlayerLoop.IsCreated);
    }

    [Fact]
    public void APlacedSingletonIsFoundBeforeItWakesAndOutlivesItsSceneAndItsDuplicate()
    {
        using var game = TestGame.Engine();
        var first = new Manager();
        // Early stands before First, so its reader asks for the manager before that has woken. The
        // lookup must find the placed object and not create a second one.
        Scenes.Register("one", () => [new SceneObject("Early").With(new EarlyReader()), new SceneObject("First").With(first)]);
        Scenes.Register("two", () => [new SceneObject("Second").With(new Manager())]);

        Load(game, "one");
        Assert.Same(first, Scenes.Find<EarlyReader>()!.Seen);
        Load(game, "two");

        // The duplicate from scene two is destroyed while the first, kept across scenes, stays
        // both the instance and the registered service.
        Assert.Equal([first], Scenes.FindAll<Manager>());
        Assert.Same(first, Manager.Instance);
        Assert.True(RootSingleton.LocateService(out IGreeter? service) && service == first);
        Assert.True(game.Log.Contains("[Singleton] Singleton Second.OnDestroy() (duplicate)"));
    }

    [Fact]
    public void ASingletonLeftInItsSceneIsShutDownWithIt()
    {
        using var game = TestGame.Engine();
        // Left out of the persistent root, the manager is destroyed when the next scene replaces
        // its own.
        game.Add(new Manager { moveToRoot = false });
        Scenes.Register("next", () => []);

        Load(game, "next");

        Assert.True(Manager.IsShuttingDown);
        // After the shutdown Instance gives null and does not create a new object on demand.
        Assert.Null(Manager.Instance);
        Assert.False(RootSingleton.HasService<IGreeter>());
    }

    [Fact]
    public void CreatingOnDemandWhatMustBePlacedIsReportedAndStillWorks()
    {
        using var game = TestGame.Engine();
        game.ExpectError("Placed was created on demand");

        Assert.NotNull(Placed.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoMatchingServicesAreAnErrorOnlyInADevelopmentBuild(bool development)
    {
        using var game = TestGame.Engine(("App:IsDevelopmentBuild", development));
        // Reading Instance registers the manager as an IGreeter, so adding the Greeter makes two
        // matches. A development build throws on that; otherwise the first one registered is
        // returned.
        var (first, second) = (Manager.Instance, new Greeter());
        RootSingleton.RegisterService(second);

        if (development)
            Assert.Throws<InvalidOperationException>(() => RootSingleton.LocateService<IGreeter>(out _));
        else
            Assert.True(RootSingleton.LocateService(out IGreeter? found) && found == first);

        RootSingleton.UnregisterService(second);
        Assert.True(RootSingleton.LocateService<IGreeter>(out _));
        game.ExpectError("tried to unregister Greeter");
        // The service was already removed above, so this second removal logs the expected error
        // and does not throw.
        RootSingleton.UnregisterService(second);
    }

    [Fact]
    public void TheSdkRootLeavesItsExceptionsInTheScene()
    {
        using var game = TestGame.Engine();
        var sdk = GameSdk.Build().Containing(new SceneObject("Stays").As(out var stays));
        // The null checks that an empty entry in the list is skipped. The object named beside it
        // stays in the scene while the rest of the SDK root is kept across scenes.
        sdk.Require<GameSdk>().exceptions = [null, stays];

        Scenes.Active.Add(sdk);

        Assert.True(sdk.GetInChildren<Canvas>()!.Owner.IsKeptAcrossScenes());
        Assert.Same(Scenes.Active, stays.Scene);
    }

    [Fact]
    public void TheLastSceneLocalInstanceToWakeWinsAndNoneIsCreatedOnDemand()
    {
        using var game = TestGame.Engine();
        Assert.Null(Local.Instance);

        var (older, newer) = (game.Add(new Local()), game.Add(new Local()));
        Assert.Same(newer, Local.Instance);
        newer.Owner.Destroy();
        game.Step();

        // Once the newest is destroyed, IsCreated is false although the older one still exists;
        // reading Instance then turns that one up.
        Assert.False(Local.IsCreated);
        Assert.Same(older, Local.Instance);
    }

    private static void Load(TestGame game, string scene) => game.Await(ThreadHelper.RunAsTask(Scenes.Load(scene)));

    private sealed class Greeter : IGreeter;

    private sealed class Manager : Singleton<Manager>, IGreeter;

    private sealed class Local : SingleInstance<Local>;

    private sealed class Placed : Singleton<Placed>
    {
        protected override bool AllowCreationOnDemand => false;
    }

    private sealed class EarlyReader : Component
    {
        public Manager? Seen { get; private set; }

        protected override void OnWake() => Seen = Manager.Instance;
    }
}
