namespace Orvella.Engine;

/// <summary>One state machine running on one animator.</summary>
internal sealed class AnimatorLayer(Animator animator, StateMachine machine)
{
    // A state with no motion counts as this long, so that it too plays through, within a frame.
    private const float ShortestState = 0.001f;

    private readonly Playback playback = new();

    public StateMachine Machine => machine;

    public AnimatorState? State { get; private set; }

    public float NormalizedTime => (float)(playback.Elapsed / Math.Max(State?.Clip.Length ?? 0, ShortestState));

    public void Enter(AnimatorState next)
    {
        var (left, leftAt) = (State, NormalizedTime);
        State = next;
        foreach (var behaviour in left?.Behaviours ?? [])
            behaviour.OnStateExit(animator, leftAt);

        // Leaving a state may have deactivated the object, which resets the layer.
        if (!ReferenceEquals(State, next))
            return;

        playback.Start(animator.Owner, next.Clip);
        foreach (var behaviour in next.Behaviours)
            behaviour.OnStateEnter(animator);
    }

    public void Reset()
    {
        State = null;
        playback.Stop();
    }

    public void Advance(float seconds)
    {
        playback.Advance(seconds);
        foreach (var behaviour in State?.Behaviours ?? [])
            behaviour.OnStateUpdate(animator, NormalizedTime);
    }

    public Transition? OpenTransition()
    {
        if (State is null)
            return null;

        // Reaching the end is the play head's call, so that no state is left before its last event.
        var finished = State.Clip.Loops ? NormalizedTime >= 1 : !playback.IsPlaying;
        var held = false;
        foreach (var transition in machine.Transitions)
        {
            var standing = transition.From is null && !transition.HasTrigger;
            if ((transition.From ?? State.Name) != State.Name || (standing && held) || !transition.IsOpen(animator, finished))
                continue;

            if (!standing || transition.To != State.Name)
                return transition;
            held = true;
        }

        return null;
    }
}
