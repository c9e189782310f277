namespace Orvella.Engine;

/// <summary>Work that the engine finishes on a later frame. A routine can yield it.</summary>
public class AsyncOperation : WaitInstruction
{
    private Action<AsyncOperation>? completed;

    /// <summary>Raised once. A handler added after that is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    public bool IsDone { get; private set; }

    public override bool KeepWaiting => !IsDone;

    protected internal void Complete()
    {
        IsDone = true;
        Lifecycle.Raise(completed, this);
        completed = null;
    }
}
