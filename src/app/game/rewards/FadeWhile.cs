namespace TavixSDK.Scripts.Game;

/// <summary>Fades its object in for as long as a condition holds, and out otherwise.</summary>
internal sealed class FadeWhile(Func<bool> shown) : Component
{
    private const float Seconds = 0.25f;

    private readonly FadeGroup fade = new() { Alpha = 0 };

    protected override void OnWake() => Owner.With(fade);

    protected override void OnUpdate() =>
        fade.Alpha = Maths.MoveTowards(fade.Alpha, shown() ? 1 : 0, Time.UnscaledDelta / Seconds);
}
