namespace Orvella.Widgets;

/// <summary>
/// Where toasts show: down from the top of the stage, oldest first, and at most <see cref="MostShown"/> at once, those on
/// their way out included. Each comes to rest at the highest place below the one before where it covers no control that a
/// click would reach, nor anything marked <see cref="KeepClear"/>: a counter, wherever it shows, and a title or a dialog
/// while it is in front. It keeps clear of the text of the dialog or page in front too, unless there is no such room on the
/// stage, and then one toast at a time shows over it. A toast that finds no place on the stage waits unseen, with those after
/// it, until one opens up. The toasts' canvas lies above every other, a dialog's scrim included.
/// </summary>
public sealed class ToastTray : Component
{
    public const int MostShown = 3;

    private const float ClearGap = 8;

    /// <summary>A control larger than this share of the stage catches clicks anywhere, and is no button to keep clear of.</summary>
    private const float MostOfTheStage = 0.5f;

    private static SceneObject? tray;

    internal static SceneObject Instance
    {
        get
        {
            if (!tray.Exists())
            {
                tray = Ui.Column().Named("Tray").AlongTop(0, 12, 14).Spaced(8).With(new ToastTray());
                Scenes.Persistent.Add(Ui.SystemStage("Toasts", 100, tray));
            }

            return tray;
        }
    }

    /// <summary>
    /// What no toast may cover right now, where it lies on the stage, and the text in front besides, which one may cover
    /// only where there is no other room: a notice that never shows, as on a page of text from top to bottom, tells less.
    /// </summary>
    private static (List<Rect> Kept, List<Rect> Read) KeptClear(SceneObject toasts)
    {
        var controls = Scenes.FindAll<Control>()
            .Where(control => control.IsUsable && !control.Owner.IsWithin(toasts))
            .Select(control => control.Owner)
            .Where(owner => owner.ScreenRect.Width * owner.ScreenRect.Height < MostOfTheStage * Screen.Width * Screen.Height)
            .ToArray();
        var reached = PointerRouter.ReachBeneath(controls, toasts);
        List<Rect> kept = [.. controls.Where((_, i) => reached[i]).Select(owner => owner.ScreenRect), .. KeepClear.Areas(toasts)];
        return (kept, [.. kept, .. PointerRouter.TextsInFront(toasts)]);
    }

    // Late, so that what toasts keep clear of has moved for the frame, and no frame shows one over it.
    protected override void OnLateUpdate()
    {
        var toasts = Owner.GetAllInChildren<Toast>();
        if (toasts.Count == 0)
            return;

        var (kept, read) = KeptClear(Owner.Parent!);
        float drop = 0;
        int showing = 0;
        bool blocked = false;
        foreach (var toast in toasts)
        {
            var rest = toast.Owner.ScreenRect.Offset(-toast.Owner.Offset);
            // One that has not been laid out yet covers nothing, and would come in before its place is known.
            bool Fits(float at) => rest.Width > 0 && rest.Height > 0 && rest.Y - at >= Screen.Rect.Y;
            bool isOverText = !Fits(ClearDrop(rest, drop, read));
            var areas = isOverText ? kept : read;
            drop = ClearDrop(rest, drop, areas);

            // One that shows glides back up only over a clear way; through a dialog that popped up under it, it would come
            // down again on the far side, and again. One that was pushed off the stage, as by a page full of buttons, is out
            // of sight, and comes back where it rests rather than wait there until it has faded.
            bool isOffStage = !Fits(toast.Drop);
            if (toast.IsShowing && toast.Drop > drop && !isOffStage
                && !IsClear(rest.Offset(new Vector2(0, -toast.Drop)), toast.Drop - drop, areas))
                drop = ClearDrop(rest, toast.Drop, areas);
            // Over the text in front, one toast tells what it must; the next waits its turn rather than hide more of the text.
            blocked |= !Fits(drop) || showing == MostShown || (isOverText && showing > 0 && !toast.IsShowing);
            toast.IsAdmitted = !blocked;
            toast.Settle(drop, jumps: isOffStage);
            if (toast.IsAdmitted || toast.IsShowing)
                showing++;
        }
    }

    /// <summary>Whether the area covers none of the others on its way up by the rise given.</summary>
    private static bool IsClear(Rect area, float rise, List<Rect> others)
    {
        var way = area with { Height = area.Height + rise };
        return !others.Any(other => other.Overlaps(way));
    }

    /// <summary>The least drop, from the one given, at which the area covers none of the others.</summary>
    private static float ClearDrop(Rect area, float drop, List<Rect> others)
    {
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var other in others)
            {
                if (other.Overlaps(area.Offset(new Vector2(0, -drop))))
                {
                    drop = area.Top - other.Y + ClearGap;
                    moved = true;
                }
            }
        }

        return drop;
    }
}
