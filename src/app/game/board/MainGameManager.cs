namespace TavixSDK.Scripts.Game;

/// <summary>
/// The board: it builds a level, takes the taps, resolves each move and decides the outcome. It sits on the main camera and
/// serves one play, since the game scene is loaded anew for the next.
/// </summary>
public sealed partial class MainGameManager : Component
{
    public static int Score;

    // The field and what it is built from.
    public SceneObject GameField = null!;
    public SceneObject Backdrop = null!;
    public SceneObject itemTemplate = null!;
    public SceneObject squareTemplate = null!;
    public SceneObject blockTemplate = null!;
    public SceneObject wireBlockTemplate = null!;
    public SceneObject solidBlockTemplate = null!;
    public SceneObject undesroyableBlockTemplate = null!;
    public SceneObject thrivingBlockTemplate = null!;
    public Sprite squareSprite1 = null!;
    public Sprite doubleBlock = null!;
    public SceneObject outline1 = null!;
    public SceneObject outline2 = null!;
    public SceneObject outline3 = null!;
    public float squareWidth = 1.2f;
    public float squareHeight = 1.2f;
    public Vector2 firstSquarePosition;

    // The screens and displays around it.
    public SceneObject Level = null!;
    public SceneObject LevelsMap = null!;
    public SceneObject _upperFieldBoundary = null!;
    public SceneObject _lowerFieldBoundary = null!;
    public SceneObject movesLeft = null!;
    public SceneObject star1Anim = null!;
    public SceneObject star2Anim = null!;
    public SceneObject star3Anim = null!;
    public SceneObject ingrObject = null!;
    public SceneObject blocksObject1 = null!;
    public SceneObject blocksObject2 = null!;
    public SceneObject blocksObject3 = null!;
    public SceneObject scoreTargetObject = null!;
    public string[] targetDiscriptions = [];
    public bool FacebookEnable;

    /// <summary>Goal icons: an ingredient's is at its type, a colour's at its type + 2.</summary>
    public Sprite?[] ingrediendSprites = [];

    // Scoring.
    public int scoreForItem = 10;
    public int scoreForBlock = 100;
    public int scoreForWireBlock = 100;
    public int scoreForSolidBlock = 100;
    public int scoreForThrivingBlock = 100;
    public bool showPopupScores;
    public SceneObject popupScore = null!;
    public Color[] scoresColors = [];
    public Color[] scoresColorsOutline = [];

    // The level in play.
    public int currentLevel = 1;
    public bool levelLoaded;
    public int maxRows = 9;
    public int maxCols = 9;
    public SquareBlocks[] levelSquaresFile = new SquareBlocks[81];
    public int colorLimit;
    public Target target;
    public LIMIT limitType;
    public int star1;
    public int star2;
    public int star3;
    public int stars;

    /// <summary>The moves or seconds left.</summary>
    public int Limit = 30;

    // What is left of the goals: two slots of things to collect, then floor layers, wires and solid blocks.
    public int[] ingrCountTarget = new int[2];
    public Ingredients[] ingrTarget = new Ingredients[2];
    public CollectItems[] collectItems = new CollectItems[2];
    public int targetBlocks;
    public int targetBlocks1;
    public int targetBlocks2;

    public BoostType boosterType;
    public bool tutorial;
    public bool itemsHided;
    public int lastRandColor;
    public float moveID;

    /// <summary>Null while there is no game scene; only what lives outside that scene need ask.</summary>
    public static MainGameManager THIS { get => field.OrNull()!; private set; } = null!;

    /// <inheritdoc cref="THIS"/>
    public static MainGameManager Instance => THIS;

    public int TargetBlocks => targetBlocks;

    public int TargetBlocks1 => targetBlocks1;

    public int TargetBlocks2 => targetBlocks2;

    public SceneObject LevelsMap_ => LevelsMap;

    private static SoundBase Sounds => SoundBase.Instance!;

    protected override void OnStart()
    {
        if (Scenes.Get(GameScene.Name) is { } scene)
            Scenes.SetActive(scene);
        THIS = this;
        gameStatus = GameState.Map;
    }

    protected override void OnEnable()
    {
        PlatformGameManager.OnGamePause += GamePause;
        PlatformGameManager.OnGamePlaying += GamePlaying;
        PlatformGameManager.OnGameStopMusic += StopMusic;
    }

    protected override void OnDisable()
    {
        PlatformGameManager.OnGamePause -= GamePause;
        PlatformGameManager.OnGamePlaying -= GamePlaying;
        PlatformGameManager.OnGameStopMusic -= StopMusic;
        PlayHandler.PostAdWatch -= PostAd;

        // Nothing in the next scene would start the clock again.
        if (GameStatus == GameState.Pause)
            Time.Scale = 1;
    }
}
