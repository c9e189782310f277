/*
 * Looks up one value of the board by the name of its object and writes it into the label on that
 * object, again at every late update. Numbers pass through Show, which remembers the last one and
 * touches the label only when it changes. Goals add a tick mark to that, and a time limit adds a
 * smaller scale and a warning sound. A name without a case leaves the label as it is.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>A text that follows one value of the board. The name of its object says which.</summary>
public sealed class Counter_ : Component
{
    private const float ClockScale = 0.68f;
    /// <summary>
    /// Serves twice: as the seconds left at which the warning starts, and as the least gap between
    /// two warning sounds.
    /// </summary>
    private const int WarningSeconds = 30;

    /// <summary>Shown in place of a goal's count once that is 0.</summary>
    public SceneObject? tickMark;

    private Label _txt = null!;
    private string _name = "";
    /// <summary>
    /// Starts far below a real count, so that the first Show writes its text even when the value is
    /// 0.
    /// </summary>
    private int _lastValue = int.MinValue;
    private double _lastTime;

    private static MainGameManager Board => MainGameManager.THIS;

    // A won level has already moved the player on.
    private static int ShownLevel =>
        DisplayLevelManager.currentLevel - (PlatformGameManager.Instance?.GameStatus == PlatformGameState.Win ? 1 : 0);

    protected override void OnWake() => _txt = Require<Label>();

    protected override void OnEnable()
    {
        // Read once here, so a new name takes effect only when the component is next enabled.
        _name = Name;
        _lastTime = 0;
    }

    protected override void OnLateUpdate()
    {
        switch (_name)
        {
            case "Score":
                Show(MainGameManager.Score);
                break;
            case "BestScore":
                Show(LevelRecords.BestScore(Board.currentLevel), static best => $"Best score:{best}");
                break;
            case "Limit" when Board.limitType == LIMIT.TIME:
                ShowClock();
                break;
            case "Limit":
                Show(Board.Limit);
                // Undoes the scale that ShowClock sets, in case the same text showed a time level
                // before.
                Owner.LocalScale = Vector2.One;
                break;
            case "TargetBlocks":
                ShowGoal(Board.targetBlocks);
                break;
            case "TargetBlocks1":
                ShowGoal(Board.targetBlocks1);
                break;
            case "TargetBlocks2":
                ShowGoal(Board.targetBlocks2);
                break;
            case "TargetIngr1":
                ShowGoal(Board.ingrCountTarget[0]);
                break;
            case "TargetIngr2":
                ShowGoal(Board.ingrCountTarget[1]);
                break;
            case "TargetScore":
                Show(Board.star1);
                break;
            case "TargetDescription1":
                ShowDescription();
                break;
            case "Level":
                Show(ShownLevel, static level => $"LEVEL {level}");
                break;
        }
    }

    private void Show(int value, Func<int, string>? format = null)
    {
        if (value == _lastValue)
            return;

        _lastValue = value;
        _txt.Text = format?.Invoke(value) ?? $"{value}";
    }

    private void ShowGoal(int left)
    {
        Show(left, static count => count == 0 ? " " : $"{count}");
        // Stands outside the check in Show, so the tick follows the count at every update.
        tickMark?.SetActive(left == 0);
    }

    private void ShowClock()
    {
        // 125 seconds give 125 / 60 = 2 and 125 % 60 = 5, shown as 02:05.
        Show(Board.Limit, static seconds => $"{seconds / 60:00}:{seconds % 60:00}");
        Owner.LocalScale = new Vector2(ClockScale);
        if (Board.Limit > WarningSeconds || Board.GameStatus != GameState.Playing)
        {
            _txt.Color = Color.White;
        }
        else if (Time.Elapsed > _lastTime + WarningSeconds)
        {
            _lastTime = Time.Elapsed;
            SoundBase.Instance!.PlayOneShot(SoundBase.Instance.timeOut);
        }
    }

    private void ShowDescription()
    {
        // A score goal goes through Show because its sentence holds a number: with star1 at 500,
        // "%n" becomes 500. The other sentences are fixed, and their indexes follow the order of
        // GoalScenery.Descriptions.
        if (Board.target == Target.SCORE)
            Show(Board.star1, static score => Board.targetDiscriptions[0].Replace("%n", $"{score}"));
        else
            _txt.Text = Board.targetDiscriptions[Board.target switch { Target.BLOCKS => 1, Target.INGREDIENT => 2, _ => 3 }];
    }
}
