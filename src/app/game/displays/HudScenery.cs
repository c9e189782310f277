/*
 * Builds the canvas of a level: the plates and score bar above the board, the controls below it,
 * and the banners and labels that start hidden. Build puts the parts together and, on the way,
 * stores in the board the objects it needs later, such as the two bands, the moves text and the
 * earned stars. The texts aren't filled here but by the counters attached to them. PrePlay and
 * ProgressBarScript get their objects from here too, and rely on the order in which these are
 * made.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The displays in the bands above and below the board, and the banners that cross it.</summary>
public static class HudScenery
{
    private const float PlateHeight = 108;
    /// <summary>
    /// Negative is downwards from the top edge, as with the score track, which hangs lower still at
    /// -146.
    /// </summary>
    private const float PlateDrop = -24;
    private const float SidePlateWidth = 116;
    private const float BarWidth = 464;
    /// <summary>
    /// Also the moment from which a banner's hold is counted, so a longer slide moves its exit back
    /// as well.
    /// </summary>
    private const float SlideSeconds = 0.4f;

    /// <summary>
    /// Returns the finished canvas, with the board's fields for bands, goals, stars and moves text
    /// set along the way. Code that reads those fields has to wait for this call.
    /// </summary>
    public static SceneObject Build(MainGameManager board)
    {
        // The goal sentences under Described read this array at each update, so it is set before
        // any of them exists.
        board.targetDiscriptions = GoalScenery.Descriptions;
        return Stage("Canvas", CanvasOrder.Scene,
            new SceneObject("UpperBand").AlongTop(190).As(out board._upperFieldBoundary).Containing(
                Group("Displays", LimitPlate(board), GoalPlate(board), ScorePlate(), ScoreBar(board))
                    .Playing(Clips.SlideIn(0, 200, 0.5f, Ease.OutBack))
                    // The reward counters take this room, even into the next level if the player is quick.
                    .With(new FadeWhile(() => !board.gameDone && !RewardCanvas.IsCelebrating))),
            new SceneObject("LowerBand").AlongBottom(120).As(out board._lowerFieldBoundary).Containing(
                Group("Controls",
                        GoalReminder(),
                        IconButton("Pause", Icons.Pause, () => OpenPauseDialog(board), size: 64)
                            .Pinned(Anchor.BottomLeft, 14, 10).With(new CancelButton()),
                        BoosterScenery.Bar().Pinned(Anchor.BottomRight, -18, 10))
                    .Playing(Clips.SlideIn(0, -130, 0.5f, Ease.OutBack))
                    .With(new FadeWhile(() => !board.gameDone))),
            PrePlayBanner(),
            Banner(Menus.NoMoreMatches, Theme.Orange, 130, hold: 0.7f,
                Title("No more matches!").At(0, 18),
                Title("Shuffling the board").FontSized(22).Outlined(Theme.Outline).At(0, -28)),
            GoalReached(),
            Title("Level complete!").Named("CompleteLabel").Inactive());
    }

    // Only a level in play can be paused; at any other time the game would run on behind the dialog.
    private static void OpenPauseDialog(MainGameManager board)
    {
        if (board.gameStatus is GameState.Playing or GameState.RegenLevel)
            Menus.Show(Menus.Exit);
    }

    /// <summary>
    /// The sentence varies in length with the goal, so text and row both fit their width to it
    /// instead of having a fixed one.
    /// </summary>
    private static SceneObject GoalReminder() => Row(Heading("").FontSized(19).Colored(Color.White).FitWidth().Described())
        .Named("GoalReminder")
        .Padded(new Insets(18, 4))
        .FitWidth()
        .With(new Box { Fill = Theme.Outline.WithAlpha(0.6f), Radius = 16, BlocksInput = false })
        .Pinned(Anchor.Top);

    /// <summary>
    /// BlocksInput is off here, as on the other backgrounds of the display, because a plate is only
    /// there to be looked at.
    /// </summary>
    private static SceneObject Plate(string name, Tone tone, float width) =>
        new SceneObject(name).Sized(width, PlateHeight).With(new Slab { Tone = tone, Radius = 24, BlocksInput = false });

    private static SceneObject PlateTitle(string text, Tone tone) =>
        Title(text).FontSized(19).Outlined(tone.Edge, 2).Boxed(100, 28).At(0, 29);

    /// <summary>
    /// One plate serves both kinds of level: the title, the counter "Limit" and the icon each look
    /// at limitType for themselves. MovesLabel takes its sprites by index, so the hand for moves
    /// has to stay before the stopwatch for time.
    /// </summary>
    private static SceneObject LimitPlate(MainGameManager board) => Plate("LimitPlate", Theme.Pink, SidePlateWidth)
        .Pinned(Anchor.TopLeft, 12, PlateDrop)
        .Containing(
            PlateTitle("", Theme.Pink).Worded(level => level.limitType == LIMIT.MOVES ? "Moves" : "Time"),
            Title("").FontSized(52).Outlined(Theme.Pink.Edge, 3).Boxed(156, 70).At(0, -10)
                .Counting("Limit").As(out board.movesLeft),
            new SceneObject("LimitTab").Sized(46, 32).At(0, 57).With(Tinted(Theme.Purple, 16)).Containing(
                Picture(null, 24).Named("MovesLabel")
                    .With(new MovesLabel { sprites = [MenuArt.Hand, MenuArt.Load("stopwatch")] })));

    /// <summary>
    /// The goals of every kind are built into this one plate, and the level number sits on a tab at
    /// its top edge.
    /// </summary>
    private static SceneObject GoalPlate(MainGameManager board) => Plate("GoalPlate", Theme.Paper, 264)
        .Pinned(Anchor.Top, 0, PlateDrop)
        .Containing(
            GoalScenery.ForHud(board),
            new SceneObject("LevelTab").Sized(140, 34).Pinned(Anchor.Top, 0, 17).With(Tinted(Theme.Purple, 17)).Containing(
                Title("").FontSized(19).Outlined(Theme.Purple.Edge, 1.5f).Boxed(124, 28).Counting("Level")));

    private static SceneObject ScorePlate() => Plate("ScorePlate", Theme.Blue, SidePlateWidth)
        .Pinned(Anchor.TopRight, -12, PlateDrop)
        .Containing(
            PlateTitle("Score", Theme.Blue).Named("Caption"),
            Title("").FontSized(34).Outlined(Theme.Blue.Edge, 3).Boxed(104, 50).At(0, -10).Counting("Score"));

    /// <summary>
    /// The track is 10 wider than the bar, which leaves a rim of 5 at each end.
    /// </summary>
    private static SceneObject ScoreBar(MainGameManager board)
    {
        // The order matters: ProgressBarScript pairs the first mark with star1 and the second with
        // star2. The same array is handed to the script and contained in the bar, so the script
        // moves the very marks that are seen.
        SceneObject[] marks = [StarMark(out board.star1Anim), StarMark(out board.star2Anim), StarMark(out board.star3Anim)];
        return new SceneObject("ScoreTrack")
            .Sized(BarWidth + 10, 26)
            .Pinned(Anchor.Top, -6, -146)
            .With(new Box { Fill = Theme.Outline.WithAlpha(0.6f), Radius = 13, BorderWidth = 2.5f, BlocksInput = false })
            .Containing(new SceneObject("ScoreBar")
                .Sized(BarWidth, 16)
                .With(Tinted(Theme.Gold, 8, border: 0))
                .With(new ProgressBarScript { stars = marks })
                .Containing(marks));
    }

    /// <summary>
    /// Gives back the filled star and not the empty one around it. The filled star has to stay the
    /// first child, since ProgressBarScript.PrepareStars hides Children[0]. Each mark starts at
    /// BarWidth / 2 = 232, the right end of the bar; the third one stays there, while the script
    /// moves the other two.
    /// </summary>
    private static SceneObject StarMark(out SceneObject earned) => Picture(Artwork.StarEmpty, 36)
        .Named("StarMark")
        .At(BarWidth / 2, 2)
        .Containing(Picture(Artwork.Star, 42)
            .Named("Earned")
            .Playing(new Clip("Earn").Scale((0, 0), (0.2f, 1.7f, Ease.OutQuad), (0.5f, 1, Ease.OutBack)))
            .Containing(new SceneObject("Sparkles").Scaled(0.5f).Emitting(MenuArt.Sparkles(12)))
            .As(out earned));

    private static SceneObject PrePlayBanner()
    {
        // Made ahead of the banner because ForPanel has to fill its fields first; it joins the
        // banner only at the end, when its OnEnable will find them set.
        var goals = new PrePlay();
        return Banner(Menus.PrePlay, Theme.Paper, 200, hold: 1.1f,
                Picture(Artwork.MascotCheer, 150, 155).At(0, 172),
                GoalScenery.ForPanel(goals).At(0, 30),
                Heading("").Boxed(470, 44).At(0, -52).Described())
            .With(goals);
    }

    // The spare moves run down to 0 before the win menu comes, which would otherwise look like a loss.
    private static SceneObject GoalReached() => Group(Menus.GoalReached,
            new SceneObject("Sparkles").Emitting(MenuArt.Sparkles(30)),
            Ribbon("Goal reached!").Scaled(1.2f))
        .Playing(new Clip("Cheer").With(Clips.PopIn(0.35f)).With(Clips.FadeOut(0.25f), at: 1.1f).ThenHide())
        .Inactive();

    /// <summary>
    /// Starts hidden and crosses from right to left once shown. With a hold of 1.1 it slides in
    /// until 0.4 s, starts to leave at 1.5 s and starts to fade at 1.7 s. The sound at the start
    /// and OnFinished at the end are both called on the AnimationManager, so the banner has to
    /// carry one.
    /// </summary>
    private static SceneObject Banner(string name, Tone tone, float height, float hold, params IEnumerable<SceneObject> content)
    {
        var crossing = new Clip("Cross")
            .Event<AnimationManager>(0, banner => banner.SwishSound())
            .With(Clips.SlideIn(700, 0, SlideSeconds, Ease.OutBack))
            .With(Clips.FadeIn(0.15f))
            .With(Clips.SlideOut(-700, 0), at: SlideSeconds + hold)
            .With(Clips.FadeOut(0.1f), at: SlideSeconds + hold + 0.2f)
            .Then<AnimationManager>(banner => banner.OnFinished());
        return new SceneObject(name)
            .Sized(508, height)
            .With(new Slab { Tone = tone, Radius = Theme.PanelRadius, Thickness = 8, BlocksInput = false })
            .Containing(content)
            .With(new AnimationManager())
            .Playing(crossing)
            .Inactive();
    }
}
