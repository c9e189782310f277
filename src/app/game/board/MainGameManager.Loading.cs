/*
 * Reads a level's data into the manager's fields and prepares the scene for it. Entering
 * PrepareGame runs cleanLevel, then LoadLevel, which fetches the level's text, parses it and
 * stores its grid, limits, stars and goals. Only if levelLoaded is then true are the goal displays
 * shown and the game announced. InitLevel comes later, on entering WaitForPopup, and builds the
 * board from what was loaded.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private IEnumerable<SceneObject> GoalDisplays => [blocksObject1, blocksObject2, blocksObject3, ingrObject, scoreTargetObject];

    /// <summary>Loads the level that the player is on. If that fails, the player is told and taken to the dashboard.</summary>
    public void LoadLevel()
    {
        // Level numbers start at 1, so a stored 0 or less loads level 1.
        currentLevel = Math.Max(1, DisplayLevelManager.realLevel);
        try
        {
            LoadDataFromLocal_new(currentLevel);
        }
        catch (FormatException problem)
        {
            EngineConsole.LogError($"Level {currentLevel} could not be loaded: {problem.Message}");
            GameScene.LeaveBrokenLevel();
        }
    }

    public void LoadDataFromLocal_new(int level)
    {
        // Stays false if anything below throws, which is how PrepareGame learns that it must stop.
        levelLoaded = false;
        string? text = Resources.Load<string>(LevelFile.ResourcePath(level));
        if (text is null)
        {
            EngineConsole.Log("levelload=null");
            // A missing text is asked for once more before the load counts as failed; the
            // exception below is then caught in LoadLevel.
            text = Resources.Load<string>(LevelFile.ResourcePath(level));
        }

        ProcessGameDataFromString_new(text ?? throw new FormatException("Its file is missing."));
    }

    public void ProcessGameDataFromString_new(string mapText)
    {
        var file = LevelFile.Parse(mapText);
        target = file.Mode;
        EngineConsole.Log($"Target mode method++{target}");
        EngineConsole.Log($"mode_String{target}");

        (maxCols, maxRows) = (file.Width, file.Height);
        // GetSquare finds a square at col + row * maxCols, so the array must be made anew whenever
        // the size changes.
        squaresArray = new BaseBlocks[maxCols * maxRows];
        levelSquaresFile = file.Cells;
        (limitType, Limit, colorLimit) = (file.LimitType, file.Limit, file.Colors);
        (star1, star2, star3) = (file.Stars[0], file.Stars[1], file.Stars[2]);
        // The bar is set up only after the star scores have been replaced with this level's.
        ProgressBarScript.Instance.OrNull()?.InitBar();

        TakeGoals(file);
        EngineConsole.Log($"ingrTarget lemth+++;{ingrCountTarget[0]}+{ingrCountTarget[1]}");
        EngineConsole.Log($"Target ingrdiet+++;{ingrTarget[0]}+{ingrTarget[1]}");
        levelLoaded = true;
    }

    /// <summary>
    /// Has to run before a level is loaded: TakeGoals adds to the block counts and overwrites only
    /// the slots that the file names, so leftovers would leak into the next level. Hiding the star
    /// marks also lets CheckStars play their sound again.
    /// </summary>
    public void cleanLevel()
    {
        Score = 0;
        stars = 0;
        moveID = 0;
        foreach (var display in GoalDisplays.Concat([star1Anim, star2Anim, star3Anim]))
            display.SetActive(false);

        Array.Clear(ingrCountTarget);
        Array.Clear(ingrTarget);
        Array.Clear(collectItems);
        targetBlocks = targetBlocks1 = targetBlocks2 = 0;
        squaresArray = new BaseBlocks[maxCols * maxRows];
    }

    public void PrepareGame()
    {
        cleanLevel();
        EnableMap(false);
        GameField.Position = new Vector2(11.72f, 4);
        firstSquarePosition = Vector2.Zero;
        EngineConsole.Log($"Max-Col+Rows::{maxCols}/{maxRows}");

        LoadLevel();
        // LoadLevel has already told the player and left the scene, so nothing more may be set up.
        if (!levelLoaded)
            return;

        Level.Child("Canvas/PrePlay").SetActive(true);
        InitTargets();
        OnEnterGame?.Invoke();
        Bridge.GameStart();
    }

    /// <summary>
    /// The order matters: the outline is drawn from the squares, and ReGenLevel puts pieces into
    /// them. The clock starts here but counts only while the status is Playing.
    /// </summary>
    public void InitLevel()
    {
        GenerateLevel();
        GenerateOutline();
        ReGenLevel();
        if (limitType == LIMIT.TIME)
            StartRoutine(TimeTick());
    }

    private void TakeGoals(LevelFile file)
    {
        foreach (var (slot, (count, type)) in file.Goals.Index())
        {
            ingrCountTarget[slot] = count;
            if (target == Target.COLLECT)
                collectItems[slot] = (CollectItems)type;
            else
                ingrTarget[slot] = (Ingredients)type;
        }

        if (target != Target.BLOCKS)
            return;

        // Floors count by layer and obstacles by cell: cells with 2, 1 and 0 floor layers add 3,
        // while a WIREBLOCK cell adds 1.
        targetBlocks += file.Cells.Sum(cell => cell.FloorLayers);
        targetBlocks1 += file.Cells.Count(cell => cell.obstacle == (int)SquareTypes.WIREBLOCK);
        targetBlocks2 += file.Cells.Count(cell => cell.obstacle == (int)SquareTypes.SOLIDBLOCK);
    }
}
