/*
 * Builds the win and lose menus on one skeleton, Result, which stacks a lead, a summary and a row
 * of buttons in a panel. Score and level texts follow the board through Counting, and the lose
 * menu takes its title and advice from Explain. Both opening clips first close other menus, then
 * start the stars or the game over sound. Parts are found by name, and MenuArt.Menu renames
 * "Panel" to "Image", so whatever looks up "Panel" must run before it.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The win and lose menus. They leave room for the reward display above and the banner ad below.</summary>
public static class ResultScenery
{
    private const float PanelTop = -364;

    /// <summary>
    /// Listed from left to right, which makes them Star1 to Star3. The middle one is larger and
    /// higher, and the outer two lean by opposite tilts.
    /// </summary>
    private static readonly (float X, float Y, float Size, float Tilt)[] StarPlaces =
        [(-122, -122, 104, 14), (0, -108, 128, 0), (122, -122, 104, -14)];

    /// <summary>
    /// A new clip on each read, so the timed events that one menu adds do not end up in the other.
    /// </summary>
    private static Clip Opening => MenuArt.Opening.Event(0, _ => ClearOtherMenus());

    private static ParticleEffect Confetti => new()
    {
        Sprites = [Artwork.Particles.Confetti, Artwork.Particles.Streamer, Artwork.Particles.Star],
        Colors = Theme.Confetti,
        Burst = 70,
        Speed = (450, 1050),
        Angle = (45, 135),
        Gravity = 520,
        Drag = 1.6f,
        Size = (12, 22),
        Rotation = (0, 360),
        Spin = (-260, 260),
        Lifetime = (2, 3.2f),
    };

    public static SceneObject WinMenu(GameHandler handler)
    {
        var menu = new AnimationManager();
        var dialog = Result(Menus.Win, "Level complete!", handler,
            Gap(116),
            Summary(Picture(Artwork.MascotCheer, 124, 128).Playing(Clips.Bob(6, 0.9f))),
            PrimaryButton("Next", menu.Next, Icons.Play));
        // Sockets and stars share the same places, so each star lands on its own socket. They
        // float outside the panel's layout, and the Gap(116) above keeps the room for them.
        dialog.Child("Panel")
            .Containing(StarPlaces.Select(place => Placed(Picture(Artwork.StarEmpty, place.Size).Named("Socket"), place)))
            .Containing(StarPlaces.Select((place, index) => Placed(Star(index + 1, place.Size), place)));
        dialog.Child("Scrim").Containing(
            MenuArt.Glory(660, Theme.Gold.Top.WithAlpha(0.6f)).At(0, 60).Playing(Clips.Blink(0.6f, 2.4f)),
            new SceneObject("Confetti").At(0, 60).Emitting(Confetti));
        // At 0.55 s the panel's 0.3 s pop is over, so the stars do not start on a panel that is
        // still growing.
        return dialog.Menu(menu, Opening.Event<AnimationManager>(0.55f, shown => shown.OnDisplayStars()));
    }

    public static SceneObject LoseMenu(GameHandler handler)
    {
        var menu = new AnimationManager();
        var dialog = Result(Menus.Lose, "", handler,
            Body("").Boxed(0, 64).Worded(board => Explain(board).Advice),
            Summary(Picture(Artwork.MascotSad, 124, 128).Playing(Clips.Sway(3, 3))),
            PrimaryButton("Try again", menu.Next, Icons.Refresh));
        // The dialog was made with an empty title because the reason for losing is known only when
        // the level has ended.
        dialog.Child("Panel/Ribbon/Content/Title").Worded(board => Explain(board).Title);
        return dialog.Menu(menu, Opening.Event(1.4f, _ => SoundBase.Instance!.PlayOneShot(SoundBase.Instance.gameOver[1])));
    }

    /// <summary>
    /// The first matching case wins, so the order matters. Giving up with 12 moves left must be
    /// caught before the Limit test, or it would read "No more matches". With nothing left, a level
    /// whose blocks and collecting are done gives "So close!", even if it ran on time.
    /// </summary>
    private static (string Title, string Advice) Explain(MainGameManager board) => board switch
    {
        { GameEndedByUser: true } => ("You gave up", "No harm done. This level will be waiting for you."),
        { Limit: > 0 } => ("No more matches", "The board is overgrown. Cut the brambles back early!"),
        { target: not Target.SCORE, BlocksRemain: false, CollectingRemains: false } =>
            ("So close!", $"A last-moment finish also needs {board.star1} points."),
        { limitType: LIMIT.TIME } => ("Out of time", "Small, quick groups keep the board moving!"),
        _ => ("Out of moves", "Groups of 5 or more make special pieces, and firing those is free!"),
    };

    // A level can end while one of these is opening, or while the shop leaves the clock running.
    private static void ClearOtherMenus()
    {
        foreach (string name in new[] { Menus.Exit, Menus.Tutorial, Menus.BoosterShop, Menus.Shop })
            Menus.Hide(name);
    }

    private static SceneObject Result(
        string name, string title, GameHandler handler, SceneObject lead, SceneObject summary, SceneObject wayOn)
    {
        var dialog = StillDialog(name, title, lead, summary, Row(MenuArt.HomeButton(handler, 66), wayOn.Flexible()));
        dialog.Child("Panel").Pinned(Anchor.Top, 0, PanelTop);
        return dialog;
    }

    private static SceneObject Summary(SceneObject mascot) => Row(
        mascot,
        Card(
                Heading("").FontSized(19).Colored(Theme.Accent).Boxed(0, 24).Counting("Level"),
                Heading("").FontSized(46).Boxed(0, 56).Counting("Score"),
                Caption("").Boxed(0, 22).Counting("BestScore"))
            .Spaced(0)
            .Padded(10)
            .Flexible());

    /// <summary>
    /// The star and its sparkles sit in an inactive holder, so neither shows until the holder is
    /// turned on. The picture shrinks from 2.6 times its size to 0.88 and settles at 1: for size
    /// 128, about 333, 113, then 128. Its spin is on the inner picture, which leaves the holder's
    /// tilt alone.
    /// </summary>
    private static SceneObject Star(int number, float size) => new SceneObject($"Star{number}").Sized(size).Inactive().Containing(
        new SceneObject("Sparkles").Emitting(MenuArt.Sparkles(16)),
        Picture(Artwork.Star, size).Playing(new Clip("Land")
            .Scale((0, 2.6f), (0.16f, 0.88f, Ease.InQuad), (0.4f, 1, Ease.OutBack))
            .Rotation((0, 50), (0.16f, 0))
            .Alpha((0, 0), (0.1f, 1))));

    /// <summary>
    /// Placed by its centre from the panel's top edge, so stars of different sizes line up by their
    /// middles.
    /// </summary>
    private static SceneObject Placed(SceneObject star, (float X, float Y, float Size, float Tilt) place) =>
        star.Floating().Anchored(Anchor.Top, Anchor.Top, Anchor.Center).At(place.X, place.Y).Rotated(place.Tilt);
}
