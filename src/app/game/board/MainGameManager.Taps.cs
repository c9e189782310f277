namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    public const int NoTappedSquare = 100;

    /// <summary>The colour of the last tapped group, which a bomb made from it will clear.</summary>
    public int bomb_color;

    // The square whose group the next resolution destroys.
    public int current_row;
    public int current_col = NoTappedSquare;

    private bool dragBlocked;

    public bool DragBlocked
    {
        get => dragBlocked;
        set => dragBlocked = value;
    }

    /// <summary>Resuming and landing flights lift the block without asking whether a move is still being resolved.</summary>
    public bool AcceptsTaps => GameStatus == GameState.Playing && !dragBlocked && !inProgress && boosterType == BoostType.None;

    /// <summary>Spends a move on the group of a tapped square.</summary>
    public void PlayGroupAt(BaseBlocks square)
    {
        if (boosterType == BoostType.None && limitType == LIMIT.MOVES)
            Limit--;
        (current_row, current_col) = (square.row, square.col);
        FindMatches();
    }

    protected override void OnUpdate()
    {
        if (!Input.PointerPressed || Input.PressTakenByUi || !AcceptsTaps)
            return;

        EngineConsole.Log("MainGameManager: Detected Click");
        OnStartPlay?.Invoke();
        var pointer = Item.GetMousePosition();
        if (HitArea.At(pointer)?.Get<Item>() is not { square.type: not SquareTypes.WIREBLOCK } piece || !AcceptsTaps)
            return;

        EngineConsole.Log("MainGameManager: Starting item functions");
        piece.mousePos = pointer;
        piece.deltaPos = Vector2.Zero;
        piece.dragThis = true;
    }
}
