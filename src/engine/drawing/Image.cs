namespace Orvella.Engine;

public enum ImageFit
{
    /// <summary>As large as fits, keeping its proportions.</summary>
    Contain,

    Stretch,

    /// <summary>Fills the rectangle, keeping its proportions and losing what sticks out.</summary>
    Cover,
}

/// <summary>A graphic that can be shown in part, as a gauge that fills from the left.</summary>
public abstract class FillableGraphic : Graphic
{
    /// <summary>How much of it shows, held to 0..1.</summary>
    public float FillAmount { get; set => field = Maths.Clamp01(value); } = 1;

    protected internal sealed override void Draw(Painter painter, Rect rect)
    {
        if (FillAmount >= 1)
        {
            DrawWhole(painter, rect);
            return;
        }

        painter.PushClip(rect with { Width = rect.Width * FillAmount });
        DrawWhole(painter, rect);
        painter.PopClip();
    }

    protected abstract void DrawWhole(Painter painter, Rect rect);
}

/// <summary>A sprite in its object's rectangle, on a canvas or in the world. With no sprite it draws nothing.</summary>
public sealed class Image : FillableGraphic
{
    public Sprite? Sprite { get; set; }
    public ImageFit Fit { get; set; }

    /// <summary>When set, the edges of the art, in its own units, that keep their size while the middle stretches.</summary>
    public Insets Slice { get; set; }

    protected override void DrawWhole(Painter painter, Rect rect)
    {
        if (Sprite is null)
            return;

        if (Slice != default)
        {
            painter.DrawSliced(Sprite, rect, Slice, Color);
        }
        else if (Bleeds)
        {
            painter.DrawBackdrop(Sprite, rect, Color);
        }
        else if (Fit == ImageFit.Cover)
        {
            painter.PushClip(rect);
            painter.DrawSprite(Sprite, Fitted(Sprite, rect, MathF.Max), Color);
            painter.PopClip();
        }
        else
        {
            painter.DrawSprite(Sprite, Fit == ImageFit.Stretch ? rect : Fitted(Sprite, rect, MathF.Min), Color);
        }
    }

    private static Rect Fitted(Sprite sprite, Rect rect, Func<float, float, float> choose)
    {
        var ratios = rect.Size / sprite.Size;
        return Rect.Around(rect.Center, sprite.Size * choose(ratios.X, ratios.Y));
    }
}
