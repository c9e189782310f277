namespace Orvella.Engine;

/// <summary>
/// Moves a child along one axis by dragging and by the wheel. The content hangs from the top edge, or the left one, with
/// its pivot there; a <see cref="Mask"/> on this object hides the rest.
/// </summary>
public class ScrollView : Component, IDragHandler, IScrollHandler
{
    private const float NotchLength = 70;
    private const float Friction = 7;

    private float draggedInFrame;

    public SceneObject Content { get; set; } = null!;
    public Axis Axis { get; set; } = Axis.Vertical;

    /// <summary>Whether dragging and the wheel move the content.</summary>
    public bool CanScroll { get; set; } = true;

    public bool IsDragging { get; private set; }

    /// <summary>How far the content can travel.</summary>
    public float Range => MathF.Max(0, (Content.Size - Owner.Size)[(int)Axis]);

    /// <summary>How far the content has travelled from its start.</summary>
    public float Offset => Content.AnchoredPosition[(int)Axis] * Direction;

    /// <summary>0 at the start of the content, 1 at its end.</summary>
    public float Progress => Range == 0 ? 0 : Offset / Range;

    /// <summary>In units of <see cref="Offset"/> a second.</summary>
    protected float Velocity { get; set; }

    private float Direction => Axis == Axis.Vertical ? 1 : -1;

    /// <summary>Jumps to an offset and stops there.</summary>
    public void ScrollTo(float offset)
    {
        Velocity = 0;
        MoveTo(offset);
    }

    public virtual void OnBeginDrag(PointerEvent pointer) => (IsDragging, Velocity) = (true, 0);

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!CanScroll)
            return;

        var moved = Owner.ScreenToLocal(pointer.Position) - Owner.ScreenToLocal(pointer.Position - pointer.Delta);
        float distance = moved[(int)Axis] * Direction;
        draggedInFrame += distance;
        MoveTo(Offset + distance);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    // Coasting from this speed covers exactly the notches' length.
    public virtual void OnScroll(PointerEvent pointer) =>
        Velocity += CanScroll ? (pointer.Delta.X - pointer.Delta.Y) * NotchLength * Friction : 0;

    protected override void OnDisable() => (IsDragging, Velocity) = (false, 0);

    protected override void OnLateUpdate()
    {
        float delta = Time.RealDelta;
        if (IsDragging && delta > 0)
        {
            Velocity = Maths.Lerp(Velocity, draggedInFrame / delta, delta * 20);
        }
        else if (!IsDragging)
        {
            float left = MathF.Exp(-Friction * delta);
            MoveTo(Offset + Velocity * (1 - left) / Friction);
            Velocity = MathF.Abs(Velocity) < 4 || Offset <= 0 || Offset >= Range ? 0 : Velocity * left;

            // The end of a coast moves less than a pixel in most frames, and must not wait for one that moves more.
            if (Velocity != 0)
                Ticker.Hold(Content);
        }

        draggedInFrame = 0;
    }

    protected void MoveTo(float offset)
    {
        var position = Content.AnchoredPosition;
        position[(int)Axis] = Math.Clamp(offset, 0, Range) * Direction;
        Content.AnchoredPosition = position;
    }
}
