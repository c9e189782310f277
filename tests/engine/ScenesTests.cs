/*
 * Checks the order in which scenes load, wake and unload by comparing the notes that probes and
 * hooks leave in one shared log, which Probe.Take returns and clears. Loads and unloads asked for
 * during a test take effect in the next step of its game, so a test asks, steps, then compares.
 * The first test starts the application itself, since its hooks must be set before the first
 * scene.
 */
namespace Orvella.Tests.Engine;

public class ScenesTests
{
    [Fact]
    public void HooksRunAroundTheFirstScenesWakingAndASearchFindsWhatHasNotWokenYet()
    {
        // When a wakes, b has not, yet the search counts both, hence found=2. Each object is
        // enabled before the next one wakes.
        Scenes.Register("First", () =>
            [Probe.Detached("a", woke: () => Probe.Note($"found={Scenes.FindAll<Probe>().Count}")), Probe.Detached("b")]);
        Application.BeforeFirstScene += () => Probe.Note($"before:{Scenes.Loaded.Count}");
        Application.AfterFirstScene += () => Probe.Note("after");

        Application.Start("First");
        Application.Tick();

        Assert.Equal("before:0 a.wake found=2 a.enable b.wake b.enable after a.start b.start", Probe.Take());
    }

    [Fact]
    public void ASingleLoadWaitsForTheEndOfTheFrameAndSparesOnlyPersistentObjects()
    {
        using var game = TestGame.Engine();
        Scenes.Register("Next", () => [Probe.Detached("new")]);
        var old = Probe.Create("old");
        var keeper = SceneObject.Create("Keeper");
        keeper.KeepAcrossScenes();
        var adopted = Scenes.Active.Add(new SceneObject("Adopted").Containing(new SceneObject("Leaf").As(out var leaf)));
        // Going under the persistent keeper makes the whole subtree persistent, and leaving it
        // again does not undo that, so the leaf must survive the load.
        adopted.SetParent(keeper);
        adopted.SetParent(null);
        game.Step();
        Probe.Take();

        var load = Scenes.Load("Next");
        Assert.True(old.Exists() && !load.IsDone);
        game.Step();

        Assert.Equal("old.disable old.destroy new.wake new.enable new.start", Probe.Take());
        Assert.True(load.IsDone && keeper.Exists() && leaf.Exists() && leaf.IsPersistent);
        Assert.Equal("Next", Assert.Single(Scenes.Loaded).Name);
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveSceneAndUnloadingThatPromotesAnother()
    {
        using var game = TestGame.Engine();
        Scenes.Register("Extra", () => []);
        Scenes.ActiveSceneChanged += scene => Probe.Note($"active={scene}");
        var first = Scenes.Active;

        Scenes.Load("Extra", LoadMode.Additive);
        game.Step();
        Assert.Equal((first, 2, ""), (Scenes.Active, Scenes.Loaded.Count, Probe.Take()));

        // Unloading the active scene leaves Extra to take its place, and only now is the change of
        // active scene announced.
        Scenes.Unload(first.Name);
        game.Step();
        Assert.Equal(("Extra", 1, "active=Extra"), (Scenes.Active.Name, Scenes.Loaded.Count, Probe.Take()));
    }
}
