using System.Collections.Immutable;

namespace Orvella.Engine;

/// <summary>
/// The states and transitions of one animator layer; immutable, so clones share it. It starts in the first state declared,
/// and of several transitions that could be taken, the first declared wins.
/// <code>
/// new StateMachine()
///     .State("Hidden", Clips.PopIn().FirstFrame())
///     .State("Appear", Clips.PopIn(), then: "Idle")
///     .State("Idle", Clips.Pulse())
///     .Go("Hidden", "Appear", When.Trigger("Show"))
/// </code>
/// </summary>
public sealed partial record StateMachine
{
    internal ImmutableArray<AnimatorState> States { get; private init; } = [];

    internal ImmutableArray<Transition> Transitions { get; private init; } = [];

    /// <param name="then">The state that follows once the clip has played through.</param>
    public StateMachine State(string name, Clip? clip = null, string? then = null)
    {
        var machine = this with { States = States.Add(new AnimatorState(name, clip ?? new Clip(), [])) };
        return then is null ? machine : machine.Go(name, then, When.Finished);
    }

    /// <summary>Adds a transition that is taken when all of its conditions hold.</summary>
    public StateMachine Go(string from, string to, params When[] conditions) => With(new Transition(from, to, conditions));

    public StateMachine Go(string[] from, string to, params When[] conditions) =>
        from.Aggregate(this, (machine, state) => machine.Go(state, to, conditions));

    /// <summary>
    /// Adds a transition from every state. A trigger restarts the target if it is already playing; any other condition
    /// keeps the machine in the target, against transitions from any state declared later, for as long as it holds.
    /// </summary>
    public StateMachine GoFromAny(string to, params When[] conditions) => With(new Transition(null, to, conditions));

    public StateMachine Behaviour(string state, StateBehaviour behaviour)
    {
        var found = Find(state);
        return this with { States = States.Replace(found, found with { Behaviours = found.Behaviours.Add(behaviour) }) };
    }

    internal AnimatorState Find(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
                return state;
        }

        throw new ArgumentException($"The state machine has no state \"{name}\".");
    }

    /// <summary>Finds a misspelt state at once, rather than on the day its transition is first taken.</summary>
    internal void Validate()
    {
        foreach (var transition in Transitions)
        {
            Find(transition.To);
            Find(transition.From ?? transition.To);
        }
    }

    private StateMachine With(Transition transition) => this with { Transitions = Transitions.Add(transition) };
}

internal sealed record AnimatorState(string Name, Clip Clip, ImmutableArray<StateBehaviour> Behaviours);

internal sealed record Transition(string? From, string To, When[] Conditions)
{
    public bool HasTrigger { get; } = Conditions.Any(condition => condition.TriggerName is not null);

    public bool IsOpen(Animator animator, bool finished)
    {
        foreach (var condition in Conditions)
        {
            if (!condition.Holds(animator, finished))
                return false;
        }

        return true;
    }
}
