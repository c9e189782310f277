namespace Orvella.Engine;

/// <summary>A component that knows how much room its content wants.</summary>
public interface IContentSize
{
    /// <summary>A limit of 0 is no limit.</summary>
    Vector2 ContentSize(float widthLimit);
}

/// <summary>Sizes its object to the label, stack or grid on it.</summary>
public sealed class FitContent : LayoutController
{
    public bool Width { get; set; }
    public bool Height { get; set; } = true;
    public Vector2 Minimum { get; set; }
    public Vector2 Maximum { get; set; } = new(float.MaxValue);

    protected internal override void AfterChildren()
    {
        if (Get<IContentSize>() is not { } content)
            return;

        var size = Owner.Size;
        var wanted = Vector2.Clamp(content.ContentSize(Width ? 0 : size.X), Minimum, Maximum);
        Owner.Size = new Vector2(Width ? wanted.X : size.X, Height ? wanted.Y : size.Y);

        // The group may have arranged its children for the size that has just been replaced.
        if (Owner.Size != size && content is LayoutGroup group)
            group.AfterChildren();
    }
}
