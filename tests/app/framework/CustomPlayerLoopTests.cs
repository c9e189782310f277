/*
 * Tests the hooks that call listeners before and after the components' own updates, and the
 * helpers that edit the loop's tree of systems. Listener and Updater write to the shared list
 * calls, so its order is the order of dispatch. Install registers the config and creates the root
 * singleton; tests then add listeners and step frames.
 */
using static TavixSDK.Scripts.Framework.CustomPlayerLoop;

namespace Orvella.Tests.App.Framework;

public class CustomPlayerLoopTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void ListenersSurroundTheComponentsWithTheLatestCalledFirst()
    {
        using var game = Install(new CustomPlayerLoopConfig());
        var (a, b) = (Named("a"), Named("b"));
        game.Add(new Updater(calls));
        game.Step();
        AddEarlyUpdateListener(a);
        AddEarlyUpdateListener(b);
        AddLateUpdateListener(a);
        AddLateFixedUpdateListener(a);
        AddEarlyFixedUpdateListener(a);
        // Drops the "update" noted in the first step, leaving only the frame measured below.
        calls.Clear();

        // Each fixed call is expected once, so this frame must span exactly one fixed step.
        // Listener b was added after a and is therefore called before it.
        game.Step(TimeSpan.FromSeconds(0.025));

        Assert.Equal(["a early fixed", "a late fixed", "b early", "a early", "update", "a late"], calls);
    }

    [Fact]
    public void APairStartsTogetherInTheNextFrameUnlessOneMemberIsRemovedFirst()
    {
        using var game = Install(new CustomPlayerLoopConfig());
        Listener[] pairs = [Named("1"), Named("2"), Named("3")];
        foreach (var listener in pairs)
            AddPairedUpdateListener(listener, listener);
        // Removing only the late half of a waiting pair cancels the early half as well: neither "1
        // early" nor "1 late" appears.
        RemoveLateUpdateListener(pairs[0]);

        game.Step();
        Assert.Empty(calls);
        game.Step();

        // Pairs run in the order they were added, unlike listeners added singly, where the latest
        // comes first.
        Assert.Equal(["2 early", "3 early", "2 late", "3 late"], calls);
    }

    [Fact]
    public void AListenerMayRemoveOthersInTheMiddleOfADispatch()
    {
        using var game = Install(new CustomPlayerLoopConfig());
        List<Listener> removed = [Named("b"), Named("c")];
        // The remover is added last and so called first. The list it walks includes itself, b and
        // c, which leaves only a for the rest of the same dispatch.
        removed.Add(new Listener("remover", _ => removed.ForEach(RemoveEarlyUpdateListener)));
        AddEarlyUpdateListener(Named("a"));
        removed.ForEach(AddEarlyUpdateListener);

        game.Step();

        Assert.Equal(["a early"], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyInstalledPointsTakeListeners(bool enabled)
    {
        using var game = Install(new() { enableCustomPlayerLoop = enabled, insertTavixEarlyAndLateUpdate = false });

        // With the insertion flag off there is no late update point, even when the loop is
        // enabled; the enabled flag alone decides the fixed one.
        var refusal = Assert.Throws<InvalidOperationException>(() => AddLateUpdateListener(Named("a")));

        Assert.Equal("no late update delegate assigned", refusal.Message);
        Assert.Equal((false, enabled), (HasCustomUpdate, HasCustomFixedUpdate));
    }

    [Fact]
    public void EditsActOnTheFirstMatchingPhaseAndRemoveEveryMatch()
    {
        // Two children of the root have type int, and only this first one is edited. Its children
        // go from byte, char, byte to char, and after the insertion to char, bool.
        var phase = new LoopSystem(typeof(int), children: [new(typeof(byte)), new(typeof(char)), new(typeof(byte))]);
        var root = new LoopSystem(typeof(object), children: [phase, new(typeof(int)), new(typeof(long))]);

        Assert.True(RemoveSystem<int, byte>(root));
        Assert.True(InsertSystem<int, char>(root, new(typeof(bool)), IndexLocation.JustAfterSpecified));
        Assert.Equal([typeof(char), typeof(bool)], phase.Children!.Select(system => system.Type));
        Assert.True(RemoveSystemByTypeName<int>(root, "Char"));
        // A name that is not found returns false, whereas the typed calls below throw when the
        // phase lacks the system.
        Assert.False(RemoveSystemByTypeName<long>(root, "Char"));
        Assert.Throws<InvalidOperationException>(() => RemoveSystem<long, char>(root));
        Assert.Throws<InvalidOperationException>(() => InsertSystem<int, char>(root, phase, IndexLocation.JustBeforeSpecified));
    }

    private static TestGame Install(CustomPlayerLoopConfig config)
    {
        var game = TestGame.Engine();
        // The config is registered before the root is created, so the loop is set up from this
        // one.
        CustomPlayerLoopConfig.Register(() => config);
        RootSingleton.EnsureCreated();
        return game;
    }

    private Listener Named(string name) => new(name, calls.Add);

    private sealed class Updater(List<string> calls) : Component
    {
        protected override void OnUpdate() => calls.Add("update");
    }

    /// <summary>
    /// One class plays all four roles, which lets the same object be registered at several points
    /// and told apart by the suffix it notes.
    /// </summary>
    private sealed class Listener(string name, Action<string> note)
        : ICustomEarlyUpdateListener, ICustomLateUpdateListener, IEarlyFixedUpdateListener, ILateFixedUpdateListener
    {
        public void CustomEarlyUpdate() => note($"{name} early");

        public void CustomLateUpdate() => note($"{name} late");

        public void CustomEarlyFixedUpdate() => note($"{name} early fixed");

        public void CustomLateFixedUpdate() => note($"{name} late fixed");
    }
}
