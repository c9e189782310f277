namespace Orvella.Widgets;

/// <summary>A notice that drops in over everything, as a phone's own would, and leaves by itself.</summary>
public sealed class Toast : Component
{
    private const int MostShown = 3;
    private const float FadeSeconds = 0.25f;
    private const float SlimWidth = 364;
    private const float ClearGap = 8;

    /// <summary>Stage units a second, so that a toast glides aside while it fades in, and back once the way is clear.</summary>
    private const float DropSpeed = 1500;

    private static SceneObject? tray;

    private SceneObject? message;
    private float secondsLeft;
    private float shown;

    /// <summary>The texts are shown as they are, without markup. The toast stays for as long as the pointer is on it.</summary>
    public static Toast Show(string title, string message = "", Sprite? icon = null, float seconds = 5, Action? clicked = null)
    {
        if (!tray.Exists())
        {
            tray = Ui.Column().Named("Tray").AlongTop(0, 12, 14).Spaced(8);
            Scenes.Persistent.Add(Ui.SystemStage("Toasts", 100, tray));
        }

        foreach (var crowded in tray.GetAllInChildren<Toast>().SkipLast(MostShown - 1))
            crowded.Dismiss();

        var toast = new Toast { secondsLeft = seconds };
        var texts = Ui.Column(Ui.Heading(title).FontSized(21).LeftAligned().Plain()).Spaced(0).Flexible();
        if (message.Length > 0)
            texts.Containing(Ui.Caption(message).Colored(Theme.Ink).LeftAligned().Plain().As(out toast.message));

        Ui.Row(
                icon is null ? Ui.Picture(Sprite.Load("icon"), 48) : Ui.Medallion(icon, Theme.Purple, 48),
                texts,
                Ui.FlatIconButton("Dismiss", Icons.Close, toast.Dismiss, 40))
            .Named("Toast")
            .Padded(new Insets(16, 14, 10, 14))
            .With(new Box { Radius = 26, BorderWidth = 2, Border = Theme.Line, Shadow = Theme.Shade, ShadowBlur = 14 })
            .With(new FadeGroup { Alpha = 0 })
            .With(toast)
            .OnClick(() => toast.Open(clicked))
            .SetParent(tray);
        return toast;
    }

    /// <summary>Shrinks a toast that stays long to the title's room in a page header, clear of the corner buttons.</summary>
    public Toast Slim()
    {
        Owner.Sized(SlimWidth, 0).OwnSize().Spaced(8).Padded(new Insets(8, 8, 4, 8));
        Owner.Child("Column/Heading").FontSized(19).Boxed(0, 26);
        message?.FontSized(15).Boxed(0, 42);
        return this;
    }

    /// <summary>Replaces the game's icon on a toast that was given none, and adds a small mark to its corner.</summary>
    public Toast Pictured(Sprite picture, Sprite mark)
    {
        Owner.Child("Picture").Containing(Ui.Picture(mark, 22).Pinned(Anchor.BottomRight, 5, -5))
            .Require<Image>().Sprite = picture;
        return this;
    }

    public void Dismiss()
    {
        secondsLeft = 0;
        Require<FadeGroup>().BlocksInput = false;
    }

    protected override void OnUpdate()
    {
        // The first toast moves the tray for them all.
        if (tray.Exists() && tray.GetInChildren<Toast>() == this)
            DropClear(tray);

        // The frame in which the machine wakes from sleep lasts hours, and is just when reminders fall due.
        if (!Require<Button>().IsHovered)
            secondsLeft -= MathF.Min(Time.RealDelta, FadeSeconds);

        shown = Maths.MoveTowards(shown, secondsLeft > 0 ? 1 : 0, Time.RealDelta / FadeSeconds);
        Require<FadeGroup>().Alpha = shown;
        Owner.Offset = new Vector2(0, 40 * (1 - Ease.OutCubic.At(shown)));
        if (secondsLeft <= 0 && shown == 0)
            Owner.Destroy();
    }

    /// <summary>Lowers the tray until its toasts, where they come to rest, cover no <see cref="KeepClear"/> area.</summary>
    private static void DropClear(SceneObject tray)
    {
        var band = tray.GetAllInChildren<Toast>()
            .Select(toast => toast.Owner.ScreenRect.Offset(-toast.Owner.Offset - tray.Offset))
            .Aggregate((a, b) => a.Union(b));
        float drop = 0;
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var area in KeepClear.Areas)
            {
                if (area.Overlaps(band.Offset(new Vector2(0, -drop))))
                {
                    drop = band.Top - area.Y + ClearGap;
                    moved = true;
                }
            }
        }

        tray.Offset = new Vector2(0, Maths.MoveTowards(tray.Offset.Y, -drop, DropSpeed * Time.RealDelta));
    }

    private void Open(Action? clicked)
    {
        if (clicked is null)
            return;

        Dismiss();
        clicked();
    }
}
