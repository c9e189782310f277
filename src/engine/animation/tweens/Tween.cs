namespace Orvella.Engine;

/// <summary>
/// A change over time that runs by itself from the next tween step on, and ends silently if its target is destroyed.
/// </summary>
public class Tween
{
    private readonly SceneObject? target;
    private readonly Func<Action<float>>? begin;
    private Action<float>? apply;
    private Action? onStart;
    private Action? onComplete;
    private Ease ease;
    private bool unscaled;
    private bool decorative;
    private bool started;
    private bool ended;
    private float elapsed;

    /// <param name="begin">Runs once the delay is over, notes the starting value, and returns what each step does.</param>
    internal Tween(SceneObject? target, float duration, Func<Action<float>>? begin)
    {
        this.target = target;
        this.begin = begin;
        Duration = duration;
    }

    public float Duration { get; private protected set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !ended && (target is null || target.Exists());

    public bool IsPaused { get; private set; }

    internal float Delay { get; private set; }

    internal SceneObject? Target => target;

    public Tween Eased(Ease value) => Set(ref ease, value);

    public Tween After(float delaySeconds)
    {
        Delay = delaySeconds;
        return this;
    }

    /// <summary>
    /// For motion that matters only while it is seen, such as a highlight that sweeps a button now and then: while it moves
    /// something that nothing shows, as beneath another view, the window may sleep through it. Its start and end are still
    /// woken for.
    /// </summary>
    public Tween Decorative() => Set(ref decorative, true);

    /// <summary>Keeps running while the game is paused.</summary>
    public Tween Unscaled() => Set(ref unscaled, true);

    public Tween OnStart(Action callback) => Set(ref onStart, onStart + callback);

    public Tween OnComplete(Action callback) => Set(ref onComplete, onComplete + callback);

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        Ticker.Hold(0);
        return this;
    }

    /// <summary>Takes the first step now, for a target that may be gone before the next frame.</summary>
    public Tween StartNow()
    {
        Seek(elapsed);
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Kill() => ended = true;

    internal void Step()
    {
        if (IsPaused)
            return;

        Seek(elapsed + Time.DeltaFor(target, unscaled));
        HoldTicker();
    }

    /// <summary>
    /// Its start and its end are due whether or not it shows; so is all of its motion, unless it is decorative and what it
    /// moves is out of sight. A decorative motion that shows keeps every frame coming, so that a slow drift moves smoothly.
    /// </summary>
    private void HoldTicker()
    {
        // Nothing of it can come while its time stands still, as under a suspension.
        if (!IsActive || Time.StandsStillFor(target, unscaled))
            return;

        if (elapsed < Delay)
        {
            Ticker.Hold(Time.RealSecondsFor(Delay - elapsed, unscaled, target));
        }
        else if (decorative && target is not null)
        {
            Ticker.Hold(Time.RealSecondsFor(Delay + Duration - elapsed, unscaled, target));
            Ticker.Hold(target);
        }
        else
        {
            Ticker.Hold(0);
        }
    }

    internal void Seek(float time)
    {
        elapsed = time;
        if (!IsActive || time < Delay)
            return;

        if (!started)
        {
            started = true;
            onStart?.Invoke();
            apply = begin?.Invoke();
        }

        var ends = time - Delay >= Duration;
        if (IsActive)
            Show(ends ? float.MaxValue : time - Delay);

        if (ends && IsActive)
        {
            ended = true;
            onComplete?.Invoke();
        }
    }

    private protected virtual void Show(float time) => apply?.Invoke(ease.At(time >= Duration ? 1 : time / Duration));

    private Tween Set<T>(ref T setting, T value)
    {
        setting = value;
        return this;
    }
}
