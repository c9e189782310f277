using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The pictures, parts and motions that the game scene's menus and displays share.</summary>
public static class MenuArt
{
    private const float OpeningSeconds = 0.3f;

    public static Sprite Map => Load("map");

    public static Sprite Hand => Load("hand");

    /// <summary>How a dialog whose panel is named "Image" appears.</summary>
    public static Clip Opening => new Clip("Open")
        .On("Scrim").With(Clips.FadeIn(0.2f))
        .On("Image").With(Clips.PopIn(OpeningSeconds))
        .On("").Then<AnimationManager>(menu => menu.OnFinished());

    public static Sprite Load(string name) => Sprite.Load($"menus/{name}");

    /// <summary>A hidden dialog whose panel is named "Image". It moves while the game is paused.</summary>
    public static SceneObject Menu(this SceneObject dialog, AnimationManager manager, Clip? opening = null)
    {
        dialog.Child("Panel").Named("Image");
        return dialog.With(manager).Playing(opening ?? Opening, unscaled: true).Inactive();
    }

    /// <summary>Makes a text follow the board's value of that name; see <see cref="Counter_"/>.</summary>
    public static SceneObject Counting(this SceneObject text, string value, SceneObject? tickMark = null) =>
        text.Named(value).With(new Counter_ { tickMark = tickMark });

    public static SceneObject Worded(this SceneObject text, Func<MainGameManager, string> wording) =>
        text.With(new BoardCaption(wording));

    /// <summary>A raised button with a full-colour picture on it.</summary>
    public static SceneObject PictureButton(string name, Sprite picture, Action clicked, Tone tone, float size) =>
        IconButton(name, picture, clicked, tone, size).Adjust<Image>(face =>
        {
            face.Color = Color.White;
            face.Owner.Sized(size * 0.76f);
        });

    public static SceneObject HomeButton(GameHandler handler, float size) =>
        IconButton("Home", Icons.Home, handler.BackToDashboard, Theme.Blue, size);

    /// <summary>An icon on a coloured disc.</summary>
    public static SceneObject Disc(string name, Sprite icon, Tone tone, float size = 30) =>
        new SceneObject(name).Sized(size).With(Tinted(tone, size / 2, 2.5f)).Containing(Icon(icon, size * 0.58f));

    /// <summary>Wide rays that stand still, since turning so large a picture is slow without a GPU.</summary>
    public static SceneObject Glory(float size, Color color) => Icon(Artwork.Particles.Rays, size, color).Named("Glory");

    public static ParticleEffect Sparkles(int count) => new()
    {
        Sprites = [Artwork.Particles.Sparkle, Artwork.Particles.Star],
        Colors = [Theme.Gold.Top, Theme.Gold.Bottom, Color.White],
        Burst = count,
        Speed = (160, 380),
        Drag = 3,
        Size = (14, 30),
        Spin = (-200, 200),
        Lifetime = (0.5f, 0.9f),
    };
}
