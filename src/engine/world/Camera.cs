namespace Orvella.Engine;

/// <summary>An orthographic view of everything that is not on a canvas, centred on its object.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = [];

    /// <summary>The camera enabled last.</summary>
    public static Camera? Main => Live.Count > 0 ? Live[^1] : null;

    /// <summary>From the world to the stage. With no camera, a world unit is a stage unit and the origin is the centre.</summary>
    public static Matrix3x2 View => Main is { } camera
        ? Matrix3x2.CreateTranslation(-camera.Owner.Position)
            * Matrix3x2.CreateScale(Screen.Height / 2 / camera.Size)
            * Matrix3x2.CreateTranslation(Screen.Center)
        : Matrix3x2.CreateTranslation(Screen.Center);

    /// <summary>Half the visible height, in world units.</summary>
    public float Size { get; set; } = 5;

    public static Vector2 WorldToScreen(Vector2 point) => Vector2.Transform(point, View);

    public static Vector2 ScreenToWorld(Vector2 point) =>
        Matrix3x2.Invert(View, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
