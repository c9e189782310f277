namespace TavixSDK.Scripts.Effects;

/// <summary>Sweeps a highlight across a button every few seconds.</summary>
public class Shine : Component
{
    private const float Pause = 3;

    public SceneObject shine = null!;

    /// <summary>The seconds that one sweep takes.</summary>
    public float speed;

    /// <summary>How far to the right a sweep ends; the shine rests as far to the left.</summary>
    public float offset;

    public float minDelay;
    public float maxDelay;

    private bool animationInProgress;

    protected virtual bool Repeats => true;

    public virtual void Animate()
    {
        if (animationInProgress)
            return;

        animationInProgress = true;
        shine.TweenLocalX(offset, speed).Eased(Ease.Linear).Decorative().After(Chance.Range(minDelay, maxDelay)).OnComplete(() =>
        {
            shine.LocalPosition = shine.LocalPosition with { X = -offset };
            animationInProgress = false;
        });
    }

    protected override void OnEnable() => StartRoutine(Loop());

    protected override void OnDisable() => StopAllRoutines();

    protected IEnumerator Loop()
    {
        do
        {
            Animate();
            yield return Wait.Seconds(Pause);
        }
        while (Repeats);
    }
}
