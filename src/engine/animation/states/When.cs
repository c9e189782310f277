/*
 * Records which question to put to an Animator, with the name and number it needs, and asks it
 * afresh at each call of Holds, so a condition keeps no progress of its own.
 */
namespace Orvella.Engine;

/// <summary>One condition of a transition. Bools, integers and triggers each have their own set of names.</summary>
public readonly struct When
{
    private readonly Test test;
    private readonly string name;
    private readonly int value;

    private When(Test test, string name, int value = 0) => (this.test, this.name, this.value) = (test, name, value);

    private enum Test
    {
        /// <summary>
        /// Comes first, so that a default When, its fields all zero or null, tests for a finished
        /// clip.
        /// </summary>
        Finished,
        True,
        False,
        Is,
        Trigger,
    }

    /// <summary>The state's clip has played through once.</summary>
    public static When Finished => new(Test.Finished, "");

    internal string? TriggerName => test == Test.Trigger ? name : null;

    public static When True(string name) => new(Test.True, name);

    public static When False(string name) => new(Test.False, name);

    public static When Is(string name, int value) => new(Test.Is, name, value);

    public static When Trigger(string name) => new(Test.Trigger, name);

    /// <summary>
    /// The last arm serves Finished and takes the caller's flag without asking the animator.
    /// </summary>
    internal bool Holds(Animator animator, bool finished) => test switch
    {
        Test.True => animator.GetBool(name),
        Test.False => !animator.GetBool(name),
        Test.Is => animator.GetInteger(name) == value,
        Test.Trigger => animator.IsTriggerSet(name),
        _ => finished,
    };
}
