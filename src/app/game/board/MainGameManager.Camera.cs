namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    public const float FieldScale = 1.1f;

    private const float ArrowRoom = 0.3f;

    /// <summary>The map camera's size on a screen that is this many times as high as it is wide.</summary>
    public static float MapCameraSize(float ratio) => MathF.Round(ratio, 2) switch
    {
        1.25f => 4.9f,
        1.33f => 5.25f,
        1.5f => 5.9f,
        1.6f => 6.25f,
        1.67f => 6.6f,
        1.78f => 7,
        _ => 5.3f,
    };

    /// <summary>Switches between the level map and the level screen, and empties the field.</summary>
    public void EnableMap(bool enable)
    {
        var main = Camera.Main ?? throw new InvalidOperationException("no main camera found!");
        var mapCamera = Require<MapCamera>();
        if (enable)
        {
            Require<Camera>().Size = MapCameraSize(Screen.Height / Screen.Width);
            mapCamera.SetPosition(Owner.Position with { X = 0 });
            GameField.SetActive(false);
        }
        else
        {
            main.Owner.Position = new Vector2(0, 0.7f);
            main.Size = 8.5f;
        }

        mapCamera.Enabled = enable;
        LevelsMap.SetActive(enable);
        Level.SetActive(!enable);
        GameField.DestroyChildren();
    }

    /// <summary>Slides the field in from the right to its resting place; play begins when it has arrived.</summary>
    public void AnimateField(float x, float y)
    {
        EngineConsole.Log("AnimateField");
        float restingY = target == Target.INGREDIENT ? y + ArrowRoom : y;
        var appear = new Clip("appear")
            .X((0, x + 15), (0.7f, x - 0.2f, Ease.InOutSine), (0.8f, x, Ease.InOutSine))
            .Y((0, restingY), (1, restingY))
            .Then<GameFieldAnim>(events => events.EndAnimGamField());

        // The camera is fitted to where the field will come to rest.
        GameField.LocalPosition = new Vector2(x, restingY);
        GameField.LocalScale = new Vector2(FieldScale);
        StartRoutine(RepositionAndResizeCameraForField());

        GameField.SetActive(true);
        Backdrop.SetActive(true);
        GameField.Require<ClipPlayer>().Play(appear);
    }

    /// <param name="xOffset">How far the camera must move to look at the middle of the columns that have squares.</param>
    public void CalculateActualFieldDimensions(out float fieldWidth, out float fieldHeight, out float xOffset)
    {
        var (left, right, top, bottom) = OccupiedBounds();
        fieldWidth = squareWidth * (right - left + 2);
        fieldHeight = squareHeight * (bottom - top + 1);
        var middle = firstSquarePosition + new Vector2(squareWidth * (left + right) / 2, 0);
        xOffset = GameField.LocalToWorld(middle).X - Owner.Position.X;
    }

    private IEnumerator RepositionAndResizeCameraForField()
    {
        CalculateActualFieldDimensions(out float width, out float height, out float xOffset);
        float horizontal = width * 0.5f / (Screen.Width / Screen.Height);
        float free = 1 - (_upperFieldBoundary.Size.Y + _lowerFieldBoundary.Size.Y) / Screen.Height;
        float vertical = height * 0.5f / MathF.Max(free, 0.01f);
        EngineConsole.Log($"calculated ortho sizes: horizontal={horizontal}, vertical={vertical}");
        Require<Camera>().Size = MathF.Max(horizontal, vertical);
        Owner.Position = new Vector2(Owner.Position.X + xOffset, 0);
        yield return null;

        var gap = new Vector2(0, (_upperFieldBoundary.ScreenRect.Y + _lowerFieldBoundary.ScreenRect.Top) / 2);
        var (_, _, top, bottom) = OccupiedBounds();
        int emptyRowsBelow = maxRows - 1 - bottom;
        Owner.Position = Owner.Position with { Y = -Camera.ScreenToWorld(gap).Y - squareHeight * (top - emptyRowsBelow) };
    }

    private (int Left, int Right, int Top, int Bottom) OccupiedBounds() => Squares
        .Where(square => !square.IsNone())
        .Aggregate((Left: maxCols, Right: 0, Top: maxRows, Bottom: 0), (bounds, square) => (
            Math.Min(bounds.Left, square.col),
            Math.Max(bounds.Right, square.col),
            Math.Min(bounds.Top, square.row),
            Math.Max(bounds.Bottom, square.row)));
}
