namespace Orvella.Widgets;

/// <summary>Marks what the player reads or is about to press while it shows: toasts drop below it.</summary>
public sealed class KeepClear : Component
{
    private static readonly List<KeepClear> Marked = [];

    /// <summary>Where the marked objects lie on the stage now.</summary>
    public static IEnumerable<Rect> Areas => Marked.Select(mark => mark.Owner.ScreenRect);

    protected override void OnEnable() => Marked.Add(this);

    protected override void OnDisable() => Marked.Remove(this);
}
