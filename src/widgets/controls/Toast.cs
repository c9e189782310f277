namespace Orvella.Widgets;

/// <summary>
/// A notice that drops in over everything, as a phone's own would, and leaves by itself. It never covers what the player
/// reads or is about to press: see <see cref="ToastTray"/>.
/// </summary>
public sealed class Toast : Component
{
    private const float FadeSeconds = 0.25f;
    private const float SlimWidth = 364;

    /// <summary>Stage units a second, at which a toast glides back up once the way is clear.</summary>
    private const float DropSpeed = 1500;

    private SceneObject? message;
    private float secondsLeft;
    private float shown;
    private float drop;
    private bool closed;

    /// <summary>Whether the tray has room for it where it rests. Until then it waits unseen, and its time does not run.</summary>
    internal bool IsAdmitted { get; set; }

    /// <summary>Whether any of it can be seen, as it fades in or out too.</summary>
    internal bool IsShowing => shown > 0;

    /// <summary>How far below where it rests it is now.</summary>
    internal float Drop => drop;

    /// <summary>Whether the pointer is on the toast or on its close button.</summary>
    internal bool IsPointedAt => Owner.GetAllInChildren<Control>().Any(control => control.IsHovered);

    /// <summary>Whether its time is up, so that it fades away as soon as the pointer is off it.</summary>
    internal bool IsLeaving => secondsLeft <= 0;

    /// <summary>
    /// The texts are shown as they are, without markup. The toast waits for its turn while others fill the tray, and its
    /// time runs only while it shows and the pointer is not on it.
    /// </summary>
    public static Toast Show(string title, string message = "", Sprite? icon = null, float seconds = 5, Action? clicked = null)
    {
        var toast = new Toast { secondsLeft = seconds };
        var texts = Ui.Column(Ui.Heading(title).FontSized(21).LeftAligned().Plain()).Spaced(0).Flexible();
        if (message.Length > 0)
            texts.Containing(Ui.Caption(message).Colored(Theme.Ink).LeftAligned().Plain().As(out toast.message));

        Ui.Row(
                icon is null ? Ui.Picture(Sprite.Load("icon"), 48) : Ui.Medallion(icon, Theme.Purple, 48),
                texts,
                Ui.FlatIconButton("Dismiss", Icons.Close, toast.Close, 40))
            .Named("Toast")
            .Padded(new Insets(16, 14, 10, 14))
            .With(new Box { Radius = 26, BorderWidth = 2, Border = Theme.Line, Shadow = Theme.Shade, ShadowBlur = 14 })
            .With(new FadeGroup { Alpha = 0 })
            .With(toast)
            .OnClick(() => toast.Open(clicked))
            .SetParent(ToastTray.Instance);
        return toast;
    }

    /// <summary>Shrinks a toast that stays long, so that it finds room more often between what it keeps clear of.</summary>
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

    /// <summary>Ends the toast's time: it leaves once the pointer is off it, or, if it is still waiting, unseen.</summary>
    public void Dismiss() => secondsLeft = 0;

    protected override void OnUpdate()
    {
        // The frame in which the machine wakes from sleep lasts hours, and is just when reminders fall due.
        bool held = !closed && IsPointedAt;
        if (IsAdmitted && !held)
            secondsLeft -= MathF.Min(Time.RealDelta, FadeSeconds);

        shown = Maths.MoveTowards(shown, IsAdmitted && (secondsLeft > 0 || held) ? 1 : 0, Time.RealDelta / FadeSeconds);
        var fade = Require<FadeGroup>();
        (fade.Alpha, fade.BlocksInput) = (shown, IsAdmitted && !closed);
        if (IsLeaving && shown == 0)
            Owner.Destroy();
    }

    /// <summary>
    /// Moves the toast towards where it rests. It fades in where it rests, and steps aside at once for what comes under it,
    /// such as a counter that slides in; only when the way is clear again does it glide back.
    /// </summary>
    /// <param name="jumps">Whether it goes to where it rests at once, as from out of sight.</param>
    internal void Settle(float restingDrop, bool jumps)
    {
        drop = jumps || shown == 0 || restingDrop > drop ? restingDrop : Maths.MoveTowards(drop, restingDrop, DropSpeed * Time.RealDelta);
        Owner.Offset = new Vector2(0, -drop);
    }

    /// <summary>The player's own close: at once, although the pointer is on it.</summary>
    private void Close() => (secondsLeft, closed) = (0, true);

    private void Open(Action? clicked)
    {
        if (clicked is null)
            return;

        Close();
        clicked();
    }
}
