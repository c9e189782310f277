/*
 * While enabled, passes on two events of psToKill: a trigger raises onParticleKilled once, however
 * many particles it took, and then emits the splash, while a stop is forwarded as it is.
 */
namespace TavixSDK.Scripts.Effects;

/// <summary>Answers the particles that a trigger takes with a splash from another emitter.</summary>
public sealed class KillParticlesOnCollisionEffect : Component
{
    public readonly Signal onPsToKillStopped = new();
    public readonly Signal onParticleKilled = new();

    public ParticleEmitter psToKill = null!;
    public ParticleEmitter? psToEmit;
    public int numEmittedParticles = 1;
    public bool limitOneBurstPerFrame = true;

    protected override void OnEnable()
    {
        psToKill.Triggered.AddListener(OnParticlesEntered);
        psToKill.Stopped.AddListener(onPsToKillStopped.Invoke);
    }

    protected override void OnDisable()
    {
        psToKill.Triggered.RemoveListener(OnParticlesEntered);
        psToKill.Stopped.RemoveListener(onPsToKillStopped.Invoke);
    }

    private void OnParticlesEntered(int count)
    {
        onParticleKilled.Invoke();
        // For 5 particles taken and numEmittedParticles at 2, this emits 2 with the limit on and
        // 10 with it off.
        psToEmit.OrNull()?.Emit(numEmittedParticles * (limitOneBurstPerFrame ? 1 : count));
    }
}
