namespace Orvella.Engine;

/// <summary>
/// Something the player can use. It has no look of its own: a graphic on or below its object takes the pointer, and a
/// widget reads the state to react.
/// </summary>
public abstract class Control : Component, IPointerHandler, IHoverHandler
{
    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Enabled and interactable, and so is every fade group above it.</summary>
    public bool IsUsable
    {
        get
        {
            for (var node = Owner; node is not null; node = node.Parent)
            {
                if (node.Get<FadeGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }

            return Interactable && IsActiveAndEnabled;
        }
    }

    public virtual CursorShape Cursor => IsUsable ? CursorShape.Hand : CursorShape.Arrow;

    /// <summary>On screen, with nothing over it.</summary>
    public bool IsReachable() => PointerRouter.Reaches(Owner);

    public void OnHoverChanged(bool hovered) => IsHovered = hovered;

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = IsUsable;

    public void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    void IPointerHandler.OnClick(PointerEvent pointer) => Click();

    /// <summary>Does what a click does, if the control is usable.</summary>
    public void Click()
    {
        if (IsUsable)
            OnClicked();
    }

    protected virtual void OnClicked() { }

    protected override void OnDisable() => IsHovered = IsPressed = false;
}
