/*
 * Hit enlarges the object by a fixed step up to a cap, and OnLateUpdate shrinks it back to
 * baseScale once decayDelay has passed since the last accepted hit. They share _hitThisFrame,
 * which Hit sets and OnLateUpdate clears, so the late update marks where one frame's hits end.
 */
namespace TavixSDK.Scripts.Effects;

/// <summary>Swells a little with each hit, as a counter does when coins land in it, and settles again afterwards.</summary>
public sealed class ScaleOnEventEffect : Component
{
    public float maxScaleFactor = 2;
    public float scaleDecayPerSecond = 1;
    public Vector2 baseScale = Vector2.One;
    public float scaleFactorOnHit = 0.05f;
    public float decayDelay = 0.05f;
    public bool limitOneHitPerFrame;
    public AudioClip[] impactSounds = [];
    public float minSoundDelay;

    private double _lastHitTime;
    private double _lastAudioTime;
    private bool _hitThisFrame;

    public void Hit()
    {
        if (_hitThisFrame && limitOneHitPerFrame)
            return;

        _hitThisFrame = true;
        _lastHitTime = Time.Elapsed;
        // From a scale of 1 with the defaults, each hit adds 0.05 and the cap of 2 is reached
        // after 20.
        Owner.LocalScale = Vector2.Min(baseScale * maxScaleFactor, Owner.LocalScale + new Vector2(scaleFactorOnHit));
        // The sound has its own delay, so a hit can swell the object silently.
        if (impactSounds.Length > 0 && Time.Elapsed - _lastAudioTime >= minSoundDelay && SoundEffects.Instance.Exists())
        {
            _lastAudioTime = Time.Elapsed;
            SoundEffects.PlayClip(Chance.Pick(impactSounds));
        }
    }

    protected override void OnLateUpdate()
    {
        if (!_hitThisFrame && Time.Elapsed - _lastHitTime >= decayDelay)
            Owner.LocalScale = Vector2.Max(baseScale, Owner.LocalScale - new Vector2(scaleDecayPerSecond * Time.Delta));
        _hitThisFrame = false;
    }
}
