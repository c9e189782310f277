namespace TavixSDK.Scripts.Shell;

/// <summary>Turns its object's coming and going, and the end of its particles, into signals that a scene can bind.</summary>
public sealed class ComponentLifecycleEvents : Component
{
    public int delayFrames;
    public Signal onEnable = new(), onDisable = new(), onParticleSystemStopped = new();

    protected override void OnWake() => Get<ParticleEmitter>()?.Stopped.Bind(onParticleSystemStopped.Invoke);

    protected override void OnEnable() => Raise(onEnable);

    protected override void OnDisable() => Raise(onDisable);

    private void Raise(Signal signal)
    {
        // A routine of this component would end with its object's deactivation.
        if (delayFrames > 0)
            RoutineHost.Start(RaiseLater(signal));
        else
            signal.Invoke();
    }

    private IEnumerator RaiseLater(Signal signal)
    {
        for (int frame = 0; frame < delayFrames; frame++)
            yield return null;
        signal.Invoke();
    }
}
