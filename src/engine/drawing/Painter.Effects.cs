namespace Orvella.Engine;

public sealed partial class Painter
{
    /// <summary>Wedges that fade from the centre outwards. Turning them costs half as much as turning a picture.</summary>
    public void FillRays(Vector2 center, float radius, Color color)
    {
        if (radius > 0 && Shows(Color.White.WithAlpha(color.A), out var paint))
            Add(DrawOp.FillRays(toPixels, center, radius, paint, ToSkia(color.WithAlpha(1))));
    }

    /// <summary>Blurs and ripples what has been drawn under a rectangle so far. Slow without a graphics card.</summary>
    public void Frost(Rect rect, float blur, float ripple)
    {
        if (alpha * (blur + ripple) > 0)
            Add(DrawOp.Frost(toPixels, rect, blur * alpha, ripple * alpha));
    }
}
