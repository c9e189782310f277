using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

public static partial class DashboardScene
{
    private const float RaysAlpha = 0.6f;

    /// <summary>The logo above the mascot on its floating island, with pieces adrift around them.</summary>
    private static SceneObject Scenery(out Image mascot) => Group("Scenery",
        // Turning so large a picture would triple the cost of a frame without a graphics card.
        // Each step of the rays' shimmer repaints all that lies over them, about half the window. In steps of four levels of
        // their shown alpha, faint as they are, a step changes no pixel by more than two levels, and most by none or one,
        // and steps come a quarter as often as in steps of one.
        Icon(Artwork.Particles.Rays, 520, Color.White.WithAlpha(RaysAlpha)).Named("Rays").At(0, 60)
            .Playing(Clips.Blink(0.55f, 5, step: 4 / (255 * RaysAlpha))),
        new SceneObject("Sparkles").At(0, 110).Emitting(Sparkles),
        Picture(Artwork.Logo, 400, 150).Named("Logo").At(0, 268),
        new SceneObject("Island").At(0, -60).Playing(Clips.Bob(7, 4.2f)).Containing(
            Picture(Sprite.Load("dashboard/island"), 286, 172),
            Picture(Artwork.Mascot, 180, 186).Named("Mascot")
                .Anchored(Anchor.Center, Anchor.Center, Anchor.Bottom)
                .At(0, 21)
                .Playing(Clips.Sway(2.5f, 3.2f))
                .Expose(out mascot)),
        Adrift("red", -122, 112, 50, tilt: 14, period: 2.6f),
        Adrift("yellow", -68, 164, 40, tilt: -10, period: 3.4f),
        Adrift("green", 66, 166, 38, tilt: 12, period: 3),
        Adrift("blue", 120, 116, 48, tilt: -14, period: 2.3f));

    private static ParticleEffect Sparkles => new()
    {
        Sprites = [Artwork.Particles.Sparkle],
        Colors = [Color.White, Theme.Gold.Top],
        Rate = 4,
        Duration = 1,
        Looping = true,
        Area = new Vector2(440, 420),
        Lifetime = (1.2f, 2),
        Speed = (4, 12),
        Size = (12, 24),
        SizeOverLife = new Curve((0, 0), (0.4f, 1), (1, 0)),
    };

    private static SceneObject Adrift(string piece, float x, float y, float size, float tilt, float period) =>
        Picture(Sprite.Load($"board/pieces/{piece}"), size).At(x, y).Rotated(tilt).Playing(Clips.Bob(9, period));
}
