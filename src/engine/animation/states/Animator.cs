namespace Orvella.Engine;

/// <summary>
/// Runs state machines, one a layer, steered by parameters that need no declaring. Disabling the component pauses it.
/// Deactivating its object resets states and parameters, and it takes no parameters while inactive.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> bools = [];
    private readonly HashSet<string> triggers = [];
    private readonly Dictionary<string, int> integers = [];
    private readonly List<Transition?> taken = [];
    private AnimatorLayer[] running = [];

    public IReadOnlyList<StateMachine> Layers
    {
        get;
        set
        {
            foreach (var machine in value)
                machine.Validate();
            field = value;
            running = [.. value.Select(machine => new AnimatorLayer(this, machine))];
        }
    } = [];

    public int LayerCount => running.Length;

    /// <summary>Keeps playing while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public float Speed { get; set; } = 1;

    public bool GetBool(string name) => bools.Contains(name);

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (value && Owner.ActiveInHierarchy)
            bools.Add(name);
        else
            bools.Remove(name);
    }

    public void SetInteger(string name, int value)
    {
        if (Owner.ActiveInHierarchy)
            integers[name] = value;
    }

    /// <summary>The trigger stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Owner.ActiveInHierarchy)
            triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public string? GetState(int layer = 0) => running[layer].State?.Name;

    /// <summary>
    /// How often the layer's state has played through; it keeps growing past 1. It reads 0 as soon as a transition is due,
    /// so that code which sets a parameter and then waits sees the new state, wherever in the frame it runs.
    /// </summary>
    public float GetNormalizedTime(int layer = 0) =>
        Enabled && running[layer].OpenTransition() is not null ? 0 : running[layer].NormalizedTime;

    /// <summary>Jumps to the start of a state.</summary>
    public void Play(string state, int layer = 0) => running[layer].Enter(Layers[layer].Find(state));

    protected override void OnEnable() => EnterFirstStates();

    private protected override void OnDeactivated()
    {
        bools.Clear();
        triggers.Clear();
        integers.Clear();
        foreach (var layer in running)
            layer.Reset();
    }

    protected override void OnLateUpdate()
    {
        EnterFirstStates();
        var layers = running;
        foreach (var layer in layers)
            layer.Advance(Speed * Time.DeltaFor(Owner, UnscaledTime));

        // Every layer chooses before any trigger is used up, so one trigger can move several layers.
        taken.Clear();
        foreach (var layer in layers)
            taken.Add(layer.OpenTransition());

        foreach (var transition in taken)
        {
            foreach (var condition in transition?.Conditions ?? [])
                triggers.Remove(condition.TriggerName!);
        }

        for (var i = 0; i < layers.Length; i++)
        {
            if (taken[i] is { } transition && layers[i].State is not null)
                layers[i].Enter(layers[i].Machine.Find(transition.To));
        }
    }

    private void EnterFirstStates()
    {
        foreach (var layer in running)
        {
            if (layer.State is null && layer.Machine.States is [var first, ..] && Owner.ActiveInHierarchy)
                layer.Enter(first);
        }
    }
}
