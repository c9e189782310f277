/*
 * Runs one placeholder ad from fade-in to fade-out. Open builds a stage that carries this
 * component and adds it to the persistent scene, and OnUpdate then drives the fade and the
 * countdown. The closed callback doubles as the state: while it is set the ad runs, and once Close
 * has called and cleared it, OnUpdate only fades the stage out and destroys it.
 */
using static Orvella.Widgets.Ui;

namespace Orvella.Platforms;

/// <summary>The full-screen placeholder. Its countdown waits while the player is away, and closes it on reaching zero.</summary>
public sealed class AdScreen : Component
{
    public const string ObjectName = "Placeholder Ad";

    private const float FadeSeconds = 0.2f;

    private readonly FadeGroup fade = new() { Alpha = 0 };
    private readonly float length;
    private Action<bool>? closed;
    private float secondsLeft;
    private Label countdown = null!;
    private Box progress = null!;

    private AdScreen(float seconds, Action<bool> closed) => (length, secondsLeft, this.closed) = (seconds, seconds, closed);

    /// <summary><paramref name="closed"/> is told whether the ad ran to its end.</summary>
    internal static void Open(AdFormats format, float seconds, Action clicked, Action<bool> closed) =>
        Scenes.Persistent.Add(new AdScreen(seconds, closed).Build(format, clicked));

    protected override void OnUpdate()
    {
        // The step is a share of the fade time, so a full fade takes 0.2 seconds at any frame
        // rate.
        fade.Alpha = Maths.MoveTowards(fade.Alpha, closed is null ? 0 : 1, Time.RealDelta / FadeSeconds);
        if (closed is null)
        {
            if (fade.Alpha == 0)
                Owner.Destroy();
            return;
        }

        bool watching = Application.HasFocus && !Application.IsPaused;
        if (watching)
            secondsLeft -= Time.RealDelta;
        // Rounds up, so 2.1 seconds left reads 3. The minimum of 1 keeps a 0 from showing in the
        // frame that closes the ad.
        float count = MathF.Max(1, MathF.Ceiling(secondsLeft));
        countdown.Text = watching ? $"Your game starts in {count}" : "Paused while you are away";
        // The ends are given in reverse so that the bar fills as time runs out: with 0.75 of 3
        // seconds left it stands at 0.75.
        progress.FillAmount = Maths.InverseLerp(length, 0, secondsLeft);
        if (secondsLeft <= 0)
            Close();
    }

    private static SceneObject Poster() => new SceneObject("Poster").Sized(Theme.PanelWidth, 560).At(0, 24)
        .With(new Box { Fill = Theme.Purple.Top, FillBottom = Theme.Purple.Edge, Radius = Theme.PanelRadius, BorderWidth = 4 })
        .Containing(
            Sunburst(440, Color.White.WithAlpha(0.4f)).At(0, 56),
            Picture(Artwork.Star, 56).At(-160, 190).Playing(Clips.Sway(14, 1.6f)),
            Picture(Artwork.Gem, 52).At(166, 150).Playing(Clips.Bob(10, 1.5f)),
            Picture(Artwork.Star, 36).At(170, -20).Playing(Clips.Pulse(1.25f)),
            Picture(Artwork.MascotSleep, 250, 260).At(0, 70).Playing(Clips.Bob(10, 1.8f)),
            Title("Ad break").FontSized(52).Boxed(400, 70).At(0, -126),
            Body("This is a placeholder, not a real ad.\nNo ad network is contacted.")
                .FontSized(20).Colored(Theme.Lavender).Boxed(400, 64).At(0, -204));

    /// <summary>
    /// Also assigns countdown and progress, which OnUpdate uses without a check, so it has to run
    /// before the component's first update. Only the poster reports clicks on the ad; the close
    /// button calls Close directly.
    /// </summary>
    private SceneObject Build(AdFormats format, Action clicked) =>
        SystemStage(ObjectName, 10,
                Group("Backdrop").With(new Box { Fill = Color.Hex(0x1E0F4D), Bleeds = true }),
                Chip($"{format} ad placeholder", Theme.Orange).Pinned(Anchor.TopLeft, 36, -58),
                IconButton("Close Ad", Icons.Close, Close, Theme.Paper, 56).Pinned(Anchor.TopRight, -36, -44),
                Poster().OnClick(clicked),
                Heading("").Colored(Color.White).Boxed(Theme.PanelWidth, 44).Pinned(Anchor.Bottom, 0, 122).Expose(out countdown),
                ProgressBar(out progress, Theme.Gold).Adjust<Box>(track => track.Fill = Color.White.WithAlpha(0.16f))
                    .Pinned(Anchor.Bottom, 0, 80))
            .With(fade)
            .With(this);

    /// <summary>
    /// Reached from the button as well as the countdown, and the time left tells them apart:
    /// closing with 1.2 seconds left reports false, running out reports true. Input is let through
    /// at once, during the fade, and a second call finds no callback and reports nothing.
    /// </summary>
    private void Close()
    {
        fade.BlocksInput = false;
        closed?.Invoke(secondsLeft <= 0);
        closed = null;
    }
}
