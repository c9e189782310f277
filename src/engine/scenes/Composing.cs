using System.Diagnostics.CodeAnalysis;

namespace Orvella.Engine;

/// <summary>Points of a rectangle, for anchors and pivots.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
}

/// <summary>
/// Chainable calls for composing scenes in code:
/// <c>new SceneObject("Title").Pinned(Anchor.Top, 0, -40).Sized(300, 60).With(new Label { Text = "Hi" }, out var title)</c>.
/// </summary>
public static class Composing
{
    extension(SceneObject self)
    {
        public SceneObject With(Component component)
        {
            self.Add(component);
            return self;
        }

        public SceneObject With<T>(T component, out T added) where T : Component => self.With(added = component);

        public SceneObject Containing(params IEnumerable<SceneObject> children)
        {
            foreach (var child in children)
                child.SetParent(self);
            return self;
        }

        /// <summary>Hands the object out from the middle of a chain.</summary>
        public SceneObject As(out SceneObject reference) => reference = self;

        /// <summary>Hands out the first such component on or below the object.</summary>
        public SceneObject Expose<T>([NotNull] out T? component) where T : class
        {
            component = self.GetInChildren<T>(includeInactive: true)
                ?? throw new InvalidOperationException($"\"{self.Path}\" holds no {typeof(T).Name}.");
            return self;
        }

        public SceneObject Named(string name)
        {
            self.Name = name;
            return self;
        }

        public SceneObject Tagged(string tag)
        {
            self.Tag = tag;
            return self;
        }

        public SceneObject Inactive()
        {
            self.SetActive(false);
            return self;
        }

        /// <summary>Offsets the object from its anchor, which is the parent's centre unless pinned elsewhere.</summary>
        public SceneObject At(float x, float y)
        {
            self.AnchoredPosition = new Vector2(x, y);
            return self;
        }

        public SceneObject Sized(float width, float height)
        {
            self.SizeDelta = new Vector2(width, height);
            return self;
        }

        public SceneObject Sized(float side) => self.Sized(side, side);

        public SceneObject Scaled(float scale)
        {
            self.LocalScale = new Vector2(scale);
            return self;
        }

        public SceneObject Rotated(float degrees)
        {
            self.Rotation = degrees;
            return self;
        }

        public SceneObject Anchored(Vector2 min, Vector2 max, Vector2 pivot)
        {
            (self.AnchorMin, self.AnchorMax, self.Pivot) = (min, max, pivot);
            return self;
        }

        /// <summary>Lays a point of the object on the same point of its parent, then offsets it (y up).</summary>
        public SceneObject Pinned(Vector2 anchor, float x = 0, float y = 0) => self.Anchored(anchor, anchor, anchor).At(x, y);

        /// <summary>Takes the other's anchors, size, offset and scale, and so its place once under the same parent.</summary>
        public SceneObject PlacedLike(SceneObject other)
        {
            (self.SizeDelta, self.AnchoredPosition, self.LocalScale) =
                (other.SizeDelta, other.AnchoredPosition, other.LocalScale);
            return self.Anchored(other.AnchorMin, other.AnchorMax, other.Pivot);
        }

        /// <summary>Fills the parent, less the insets.</summary>
        public SceneObject Stretched(Insets insets = default) => self
            .Anchored(Vector2.Zero, Vector2.One, Anchor.Center)
            .Sized(-insets.Total.X, -insets.Total.Y)
            .At((insets.Left - insets.Right) / 2, (insets.Bottom - insets.Top) / 2);

        /// <summary>A band across the parent, some way down from its top.</summary>
        public SceneObject AlongTop(float height, float down = 0, float sides = 0) =>
            self.Anchored(Anchor.TopLeft, Anchor.TopRight, Anchor.Top).Sized(-2 * sides, height).At(0, -down);

        /// <summary>A band across the parent, some way up from its bottom.</summary>
        public SceneObject AlongBottom(float height, float up = 0, float sides = 0) =>
            self.Anchored(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom).Sized(-2 * sides, height).At(0, up);
    }
}
