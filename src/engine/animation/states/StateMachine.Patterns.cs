namespace Orvella.Engine;

public sealed partial record StateMachine
{
    /// <summary>
    /// Follows a bool through the states "Off", "On" and "Leaving". Until the bool is first set it rests on the last frame of
    /// <paramref name="off"/>.
    /// </summary>
    public static StateMachine Toggle(string parameter, Clip on, Clip off) => new StateMachine()
        .State("Off", off.LastFrame())
        .State("On", on)
        .State("Leaving", off)
        .Go(["Off", "Leaving"], "On", When.True(parameter))
        .Go("On", "Leaving", When.False(parameter))
        .Go("Leaving", "Off", When.Finished);

    /// <summary>Rests in "Idle" and plays the clip, in a state named after the trigger, each time the trigger is set.</summary>
    public static StateMachine OnTrigger(string trigger, Clip clip, Clip? idle = null) =>
        new StateMachine().State("Idle", idle).Triggered(trigger, clip);

    /// <summary>One state for each child path, showing that child and hiding the others. Add the transitions with Go.</summary>
    public static StateMachine Pages(params string[] pages) => Pages(Clips.PageIn(), pages);

    /// <param name="entrance">Plays on a page as it comes up.</param>
    public static StateMachine Pages(Clip entrance, params string[] pages) => pages.Aggregate(
        new StateMachine(),
        (machine, shown) => machine.State(
            shown,
            pages.Where(page => page != shown)
                .Aggregate(new Clip(shown), (clip, page) => clip.On(page).Active(false))
                .On(shown).Active(true).With(entrance)));

    /// <summary>Pages chosen by an integer: 0 shows the first.</summary>
    public static StateMachine Steps(string parameter, params string[] pages) => pages.Index()
        .Aggregate(Pages(pages), (machine, page) => machine.GoFromAny(page.Item, When.Is(parameter, page.Index)));

    /// <summary>Adds a state named after a trigger that starts it from any state.</summary>
    public StateMachine Triggered(string trigger, Clip clip, string? then = null) =>
        State(trigger, clip, then).GoFromAny(trigger, When.Trigger(trigger));

    /// <summary>Plays a further clip along with a state's own, such as the events of one page.</summary>
    public StateMachine Also(string state, Clip clip)
    {
        var found = Find(state);
        return this with { States = States.Replace(found, found with { Clip = found.Clip.On("").With(clip) }) };
    }
}
