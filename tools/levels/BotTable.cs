using Orvella.Desktop;

namespace Orvella.Tools;

/// <summary>How a game that the bot played ended. A stuck game is one that stopped answering or logged an exception.</summary>
public sealed record BotGame(bool Won, bool Stuck, int Stars, int Score);

/// <summary>Plays levels in the real game scene by pressing the pointer on the pieces that a <see cref="Bot"/> picks.</summary>
public sealed class BotTable(SteppedHost host)
{
    private const double Patience = 120;
    private const int MostTaps = 1000;

    /// <summary>With the time that a move takes to resolve, this makes about two seconds a move.</summary>
    private const double ThinkingSeconds = 1;

    public TimeSpan Frame { get; init; } = SteppedHost.FrameLength;

    private static MainGameManager Board => MainGameManager.THIS;

    /// <summary>Loads the game scene at a level, passes its menu and waits for the first tap to be possible.</summary>
    public MainGameManager Open(int level, int seed = 1)
    {
        DisplayLevelManager.currentLevel = level;
        var loading = Scenes.Load(GameScene.Name);
        if (!RunUntil(() => loading.IsDone && Board is { levelLoaded: true }))
            throw new InvalidOperationException($"Level {level} did not load.");

        Chance.Pin(seed);
        Scenes.Find("CanvasGlobal")!.Child("LevelMenu").Require<AnimationManager>().Play();
        AwaitTurn();
        return Board;
    }

    public BotGame Play(int level, int seed)
    {
        bool failed = false;
        void Watch(LogLevel kind, string _) => failed |= kind == LogLevel.Exception;

        EngineConsole.MessageWritten += Watch;
        Open(level, seed);
        PlayOut(new Bot(seed));
        EngineConsole.MessageWritten -= Watch;
        return new BotGame(Board.GameStatus == GameState.Win, failed || !Board.gameDone, Board.stars, MainGameManager.Score);
    }

    /// <summary>Plays the open level until it ends or nothing more can be done.</summary>
    public void PlayOut(Bot bot)
    {
        for (int taps = 0; taps < MostTaps && AwaitTurn(); taps++)
        {
            if (Board.limitType == LIMIT.TIME)
            {
                double ready = Time.Elapsed + ThinkingSeconds;
                RunUntil(() => Time.Elapsed >= ready);
            }

            if (!AwaitTurn() || bot.Choose(Board) is not { } piece)
                return;
            Tap(piece);
        }
    }

    /// <summary>Cuts the open level short: one more move, and that score to win.</summary>
    public static void LeaveOneMove(int neededScore) =>
        (Board.target, Board.limitType, Board.Limit, Board.star1) = (Target.SCORE, LIMIT.MOVES, 1, neededScore);

    /// <summary>Queues a click on the piece for the next frames.</summary>
    public static void Press(Item piece)
    {
        Input.SendPointerDown(piece.Owner.ScreenPosition);
        Input.SendPointerUp(piece.Owner.ScreenPosition);
    }

    public void Tap(Item piece)
    {
        Press(piece);
        RunUntil(() => !Input.HasPendingEvents);
    }

    /// <summary>Waits until the board takes a tap; false if the level ends first, or the board never settles.</summary>
    public bool AwaitTurn() => RunUntil(() => Board.AcceptsTaps || Board.gameDone) && Board.AcceptsTaps;

    private bool RunUntil(Func<bool> condition)
    {
        for (double waited = 0; !condition(); waited += Frame.TotalSeconds)
        {
            if (waited > Patience)
                return false;
            host.Step(Frame);
        }

        return true;
    }
}
