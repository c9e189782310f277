namespace Orvella.Widgets;

/// <summary>Marks what the player reads or is about to press while it shows: toasts drop below it.</summary>
public sealed class KeepClear : Component
{
    private static readonly List<KeepClear> Marked = [];

    /// <summary>
    /// Whether toasts keep clear of it only while nothing lies in front of it, as a dialog's panel, which a toast may cover
    /// once another dialog's scrim does. A counter is kept clear of wherever it shows.
    /// </summary>
    public bool OnlyInFront { get; init; }

    /// <summary>Where the marked objects lie on the stage now, leaving out toasts and whatever lies within them.</summary>
    public static IEnumerable<Rect> Areas(SceneObject toasts) => Marked
        .Where(mark => !mark.OnlyInFront || PointerRouter.IsInFront(mark.Owner, toasts))
        .Select(mark => mark.Owner.ScreenRect);

    protected override void OnEnable() => Marked.Add(this);

    protected override void OnDisable() => Marked.Remove(this);
}
