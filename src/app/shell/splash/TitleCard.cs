using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The logo and the mascot against the sky. The splash ends on it and the first loading screen carries it on.</summary>
public static class TitleCard
{
    public const float EntranceSeconds = 2.2f;

    /// <summary>Plays on the card's own object and leaves it as it was built.</summary>
    public static Clip Entrance => new Clip("Splash")
        .On("Rays").Alpha((0.5f, 0), (1.2f, 1, Ease.OutQuad)).Rotation((0, 30), (EntranceSeconds, 0))
        .On("Logo").OffsetY((0.1f, 480), (0.9f, 0, Ease.OutBounce))
        .On("Mascot").Scale((0.55f, 0), (1, 1, Ease.OutBack))
        .OffsetY((1.1f, 0), (1.35f, 46, Ease.OutQuad), (1.6f, 0, Ease.InQuad))
        .Sprite((0, Artwork.Mascot), (1.1f, Artwork.MascotCheer), (1.8f, Artwork.Mascot))
        .On("Treasures").Scale((0.95f, 0), (1.45f, 1, Ease.OutBack))
        .On("Tagline").Alpha((1.1f, 0), (1.5f, 1))
        .On("");

    public static SceneObject Build(string name) => Group(name,
        Backdrop(),
        Rays(540, Color.White.WithAlpha(0.6f)).At(0, -70),
        Picture(Artwork.Logo, 496, 186).Named("Logo").At(0, 240),
        Title("Tap. Pop. Earn!").Named("Tagline").FontSized(30).Outlined(Theme.Outline, 3).At(0, 124),
        Picture(Artwork.Cloud, 330, 165).At(0, -222),
        new SceneObject("Treasures").At(0, -70).Containing(
            Picture(Artwork.Coin, 76).At(-186, 60).Rotated(14),
            Picture(Artwork.Gem, 62).At(-198, -62).Rotated(20),
            Picture(Artwork.Star, 74).At(190, 74).Rotated(-14),
            Picture(Artwork.Gift, 68).At(196, -56).Rotated(-12)),
        Picture(Artwork.Mascot, 252, 261).Named("Mascot").Anchored(Anchor.Center, Anchor.Center, Anchor.Bottom).At(0, -208));
}
