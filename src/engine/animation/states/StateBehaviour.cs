namespace Orvella.Engine;

/// <summary>
/// Code that runs with a state. Every animator that uses the machine shares it, so it should keep no state of its own.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator)
    {
    }

    public virtual void OnStateUpdate(Animator animator, float normalizedTime)
    {
    }

    public virtual void OnStateExit(Animator animator, float normalizedTime)
    {
    }
}
