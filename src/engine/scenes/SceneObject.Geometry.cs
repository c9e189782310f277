namespace Orvella.Engine;

// The y axis points up. On a canvas, world space is the stage (see Screen); elsewhere it is what the camera looks at.
public sealed partial class SceneObject
{
    /// <summary>
    /// The corners of the region of the parent that this rectangle follows: (0, 0) bottom left, (1, 1) top right.
    /// </summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    /// <inheritdoc cref="AnchorMin"/>
    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point of its own rectangle that the object is placed, turned and scaled about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>A further shift, for animation: layout and <see cref="LocalPosition"/> neither read nor write it.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>How much larger the rectangle is than the region between its anchors.</summary>
    public Vector2 SizeDelta { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Degrees, anticlockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    /// <summary>Distance from the viewer relative to the parent. It only breaks ties of sorting order in the world.</summary>
    public float Depth { get; set; }

    public Vector2 Size
    {
        get => FillsStage ? Screen.Size : AnchorSpan + SizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>The pivot's offset from the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPointIn(Parent?.Rect ?? default) + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPointIn(Parent?.Rect ?? default);
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = (Parent?.WorldToLocal(value) ?? value) - Offset;
    }

    /// <summary>Where the pivot is on the stage, whether the object is on a canvas or in the camera's world.</summary>
    public Vector2 ScreenPosition
    {
        get => ScreenMatrix.Translation;
        set => Position = IsOnStageCanvas ? value : Camera.ScreenToWorld(value);
    }

    /// <summary>The upright part of the stage that the rectangle covers.</summary>
    public Rect ScreenRect => Rect.Transform(ScreenMatrix);

    public Vector2 WorldScale => FillsStage ? Vector2.One : LocalScale * (Parent?.WorldScale ?? Vector2.One);

    public float WorldRotation => FillsStage ? 0 : Rotation + (Parent?.WorldRotation ?? 0);

    public Matrix3x2 WorldMatrix =>
        FillsStage ? StageMatrix : Parent is null ? MatrixIn(default) : MatrixIn(Parent.Rect) * Parent.WorldMatrix;

    public Matrix3x2 ScreenMatrix => IsOnStageCanvas ? WorldMatrix : WorldMatrix * Camera.View;

    public bool IsOnStageCanvas => FillsStage || Parent is { IsOnStageCanvas: true };

    internal Canvas? Canvas { get; private set; }
    internal bool FillsStage => Canvas is { FillsStage: true };
    internal Matrix3x2 StageMatrix => Matrix3x2.CreateTranslation(Pivot * Screen.Size);

    /// <summary>The size that layout last told the components about.</summary>
    internal Vector2 LaidOutSize { get; set; }

    private Vector2 AnchorSpan => Parent is null || AnchorMin == AnchorMax ? Vector2.Zero : (AnchorMax - AnchorMin) * Parent.Size;

    public Vector2 LocalToWorld(Vector2 point) => Vector2.Transform(point, WorldMatrix);

    /// <summary>The origin when the object is scaled to nothing.</summary>
    public Vector2 WorldToLocal(Vector2 point) => Untransform(point, WorldMatrix);

    /// <inheritdoc cref="WorldToLocal"/>
    public Vector2 ScreenToLocal(Vector2 point) => Untransform(point, ScreenMatrix);

    internal Matrix3x2 MatrixIn(Rect parentRect)
    {
        var position = AnchorPointIn(parentRect) + AnchoredPosition + Offset;
        var (sin, cos) = Rotation == 0 ? (0f, 1f) : float.SinCosPi(Rotation / 180);
        return new Matrix3x2(
            cos * LocalScale.X, sin * LocalScale.X, -sin * LocalScale.Y, cos * LocalScale.Y, position.X, position.Y);
    }

    private static Vector2 Untransform(Vector2 point, Matrix3x2 matrix) =>
        Matrix3x2.Invert(matrix, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    private Vector2 AnchorPointIn(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);

    private void PlaceInWorld(Vector2 position, Vector2 scale, float rotation)
    {
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        if (parentScale.X != 0 && parentScale.Y != 0)
            LocalScale = scale / parentScale;
        Rotation = rotation - (Parent?.WorldRotation ?? 0);
        Position = position;
    }
}
