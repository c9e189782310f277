namespace Orvella.Engine;

/// <summary>What the pointer did, in stage units. <c>Delta</c> is the movement, or the notches of a scroll.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool IsDragging);

/// <summary>Takes presses. Like each handler here, it is sought from the graphic under the pointer upwards.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent pointer) { }

    /// <summary>Also sent, with no click, when a drag elsewhere takes the press over.</summary>
    void OnPointerUp(PointerEvent pointer) { }

    /// <summary>Released over the same object that was pressed.</summary>
    void OnClick(PointerEvent pointer) { }
}

/// <summary>Follows the pointer while it is over the object or one of its children.</summary>
public interface IHoverHandler
{
    CursorShape Cursor => CursorShape.Arrow;

    void OnHoverChanged(bool hovered) { }

    void OnPointerMove(PointerEvent pointer) { }
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
