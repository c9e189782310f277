/*
 * Builds a fixed crowd of moving objects that gives a renderer the same kind of work every frame.
 * Constructing it adds the objects to the active scene and starts their motion, which then
 * advances as the engine steps. The arrays and the emitter stay readable, so that other code can
 * draw the same state.
 */
namespace Orvella.Tools;

/// <summary>A backdrop, 81 sprites, 200 particles and 20 texts, kept moving by routines and tweens.</summary>
internal sealed class BusyScene
{
    public const int PieceSize = 56;
    public const int ParticleCount = 200;
    public const float FontSize = 22;

    private const float Forever = 3600;
    private static readonly string[] Colors = ["red", "green", "blue", "yellow", "purple", "orange"];

    public BusyScene()
    {
        Pieces = [.. Enumerable.Range(0, 81).Select(Piece)];
        Texts = [.. Enumerable.Range(0, 20).Select(Text)];
        // The order of the children is the order in which BareFrame paints: backdrop, pieces,
        // sparks, texts. Change both together, or the two pictures stop matching.
        Scenes.Active.Add(new SceneObject("Busy").With(new Canvas()).Containing(
        [
            new SceneObject("Backdrop").Stretched().With(new Image { Sprite = Backdrop, Bleeds = true }),
            .. Pieces.Select(piece => piece.Owner),
            new SceneObject("Sparks").With(Sparks),
            .. Texts.Select(text => text.Owner),
        ]));

        foreach (var (index, piece) in Pieces.Index())
            piece.StartRoutine(Bob(piece.Owner, phase: index));
        foreach (var text in Texts)
        {
            // The starting place is read once, since the tween overwrites the position it would
            // otherwise be measured from.
            var home = text.Owner.AnchoredPosition;
            Tweens.Value(text.Owner, 0, Forever, Forever, time => text.Owner.At(home.X + 6 * MathF.Sin(3 * time), home.Y));
        }
    }

    public Sprite Backdrop { get; } = Sprite.Load("shared/sky");
    public Image[] Pieces { get; }
    public Label[] Texts { get; }

    /// <summary>
    /// The burst fills the emitter at once. Lifetimes of 1 to 2 end some 200 particles a second at
    /// most, far below the rate of 20,000, so the cap holds the number near 200.
    /// </summary>
    public ParticleEmitter Sparks { get; } = new()
    {
        Effect = new ParticleEffect
        {
            Sprites = [Sprite.Load("particles/star")],
            Burst = ParticleCount,
            Rate = 100 * ParticleCount,
            Duration = Forever,
            MaxParticles = ParticleCount,
            Lifetime = (1, 2),
            Area = new Vector2(360, 360),
            Speed = (10, 40),
            Size = 16,
            Spin = (-180, 180),
        },
    };

    /// <summary>
    /// Lays out nine columns by nine rows around the centre: index 0 at (-224, -224), index 40 at
    /// (0, 0). Index 3 gives 21 % 11 % 6 = 4, purple.
    /// </summary>
    private static Image Piece(int index) => new SceneObject("Piece")
        .Sized(PieceSize)
        .At((index % 9 - 4) * PieceSize, (index / 9 - 4) * PieceSize)
        .Add(new Image { Sprite = Sprite.Load($"board/pieces/{Colors[index * 7 % 11 % Colors.Length]}") });

    /// <summary>
    /// Rows of four keep clear of the board: three above, at 420, 370 and 320, and two below, at
    /// -350 and -400.
    /// </summary>
    private static Label Text(int index) => new SceneObject("Text")
        .At((index % 4 - 1.5f) * 130, index < 12 ? 420 - index / 4 * 50 : -200 - index / 4 * 50)
        .Add(new Label { Text = $"Score {index * 137}", FontSize = FontSize, Color = Color.Black });

    /// <summary>
    /// Never ends by itself; the phase sets neighbours one radian apart, so they do not move as
    /// one.
    /// </summary>
    private static IEnumerator Bob(SceneObject piece, int phase)
    {
        var home = piece.AnchoredPosition;
        while (true)
        {
            piece.At(home.X, home.Y + 4 * MathF.Sin((float)Time.Elapsed * 4 + phase));
            yield return null;
        }
    }
}
