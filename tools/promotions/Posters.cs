/*
 * Defines the posters and the painters of their moving props. Each poster holds a delegate that
 * gets the canvas, the width in poster units and the phase; Drifting builds such a delegate around
 * a single-prop painter, while SlidingTiles and Galaxy fill the picture themselves. Every motion
 * must come back to its start when the phase reaches 1, or the clip would jump where it loops.
 */
using SkiaSharp;
using static Orvella.Tools.Poster;

namespace Orvella.Tools;

/// <summary>The sister games, each with props of its own.</summary>
internal static class Posters
{
    /// <summary>
    /// These initialisers run before Brights is set. That works because they only create delegates,
    /// which read Brights when a picture is drawn.
    /// </summary>
    public static readonly Poster Fizzane = new("Fizzane", "octopus", 0x5FF0E4, 0x0B5CAD, Drifting(rising: true, Bubble));
    public static readonly Poster Munchora = new("Munchora", "panda", 0xFFE873, 0xD9480F, Drifting(rising: false, Fruit));
    public static readonly Poster Candora = new("Candora", "bunny", 0xFFD1EA, 0xC2257F, Drifting(rising: false, Lollipop));
    public static readonly Poster Numbrel = new("Numbrel", "koala", 0xA9F08A, 0x12704F, SlidingTiles);
    public static readonly Poster Vortela = new("Vortela", "cat", 0x8A4DFF, 0x160A45, Galaxy);

    private static readonly uint[] Brights = [0xFF5C8A, 0xFFC933, 0x4FD86B, 0x45B8FF, 0xB683FF];

    /// <summary>Scatters props, each drawn with a radius of 40 about the origin, and moves them across the picture.</summary>
    private static Action<SKCanvas, float, float> Drifting(bool rising, Action<SKCanvas, int, float> drawProp) =>
        (canvas, width, phase) =>
        {
            // One prop for every 28 units of width: 17 on a square of 480, 34 on a banner of 960.
            int count = (int)(width / 28);
            for (int i = 0; i < count; i++)
            {
                // Steps of 0.618 keep neighbours at different heights: props 0 to 3 start at 0,
                // 0.618, 0.236 and 0.854 of the way.
                float travelled = (i * 0.618f + phase) % 1;
                using var restore = new SKAutoCanvasRestore(canvas);
                canvas.Translate(
                    (i + 0.5f) * width / count + 12 * Swing(phase + i * 0.3f),
                    float.Lerp(-70, Height + 70, rising ? 1 - travelled : travelled));
                // Scales run through 0.7, 0.86, 1.02 and 1.18, so a disc of radius 40 reaches at
                // most 47 units and wraps out of sight within the margin of 70.
                canvas.Scale(0.7f + i % 4 * 0.16f);
                // Makes exactly one turn per loop, backwards for even props and forwards for odd
                // ones.
                drawProp(canvas, i, 360 * (phase + i * 0.17f) * (i % 2 * 2 - 1));
            }
        };

    private static void Bubble(SKCanvas canvas, int index, float degrees)
    {
        canvas.DrawCircle(0, 0, 40, Fill(Brights[index % Brights.Length], 215));
        canvas.DrawCircle(0, 0, 39, Line(0xFFFFFF, 3, 200));
        canvas.DrawArc(new SKRect(-27, -27, 27, 27), 200 + 15 * Swing(degrees / 360), 55, false, Line(0xFFFFFF, 8, 230));
    }

    private static void Fruit(SKCanvas canvas, int index, float degrees)
    {
        var (rind, flesh) = (index % 3) switch
        {
            0 => (0x2E9E44u, 0xFF5470u),
            1 => (0xF2760Cu, 0xFFA93Bu),
            _ => (0x4C9A1Fu, 0xA5E04Au),
        };
        canvas.RotateDegrees(degrees);
        canvas.DrawCircle(0, 0, 40, Fill(rind));
        canvas.DrawCircle(0, 0, 34, Fill(0xFFFBE6));
        canvas.DrawCircle(0, 0, 30, Fill(flesh));
        // Eight turns of 45 degrees add up to a full circle, so each seed or dividing line is
        // drawn at the same place on a turned canvas.
        for (int segment = 0; segment < 8; segment++)
        {
            canvas.RotateDegrees(45);
            if (index % 3 == 0)
                canvas.DrawOval(18, 0, 4, 2.4f, Fill(0x4A1D2B));
            else
                canvas.DrawLine(0, 0, 30, 0, Line(0xFFFBE6, 3));
        }
    }

    private static void Lollipop(SKCanvas canvas, int index, float degrees)
    {
        canvas.RotateDegrees(25 * Swing(degrees / 360));
        canvas.DrawLine(0, 0, 0, 84, Line(0xFFFAF2, 8));
        canvas.DrawCircle(0, 0, 38, Fill(0xFFFFFF));
        // Six wedges of 34 degrees, 60 apart, leave white gaps of 26 between them.
        for (int stripe = 0; stripe < 6; stripe++)
            canvas.DrawArc(new SKRect(-35, -35, 35, 35), degrees + stripe * 60, 34, true, Fill(Brights[index % Brights.Length]));
    }

    private static void SlidingTiles(SKCanvas canvas, float width, float phase)
    {
        const float Pitch = 96;
        const int Period = 4;
        // Each quarter of the loop slides one column in its first half and rests in its second. At
        // phase 0.3, phase * Period is 1.2, so one column is done and the next is eased at 0.4.
        float slid = (int)(phase * Period) + Ease.InOutCubic.At(MathF.Min(1, phase * Period % 1 * 2));
        for (int row = 0; row < Height / Pitch; row++)
        {
            // Rows slide up to four columns either way, so four spare columns on both sides keep
            // the picture filled.
            for (int column = -Period; column < width / Pitch + Period; column++)
            {
                // Adding Period keeps the remainder, and so the colour index, from going negative.
                // Kinds repeat every four columns, which hides the jump back after a slide of
                // four.
                int kind = (column + Period) % Period + row * 3;
                float x = (column + 0.5f + slid * (row % 2 * 2 - 1)) * Pitch, y = (row + 0.5f) * Pitch;

                // The top row stays faint behind the title.
                byte alpha = row == 0 ? (byte)50 : (byte)235;
                canvas.DrawRoundRect(x - 40, y - 40, 80, 80, 18, 18, Fill(Brights[kind % Brights.Length], alpha));
                Letter(canvas, $"{kind * 4 % 9 + 1}", x, y, 52, Fill(0xFFFFFF, alpha));
            }
        }
    }

    private static void Galaxy(SKCanvas canvas, float width, float phase)
    {
        for (int arm = 0; arm < Brights.Length; arm++)
        {
            for (int orb = 0; orb < 11; orb++)
            {
                // Each orb trails the one inside it by 0.24 radians, which bends the arm into a
                // spiral, while the phase carries the whole arm round once.
                var (sin, cos) = MathF.SinCos(MathF.Tau * (phase + (float)arm / Brights.Length) - orb * 0.24f);
                float distance = 108 + orb * 22, radius = 7 + orb * 1.6f;
                var centre = new SKPoint(width / 2 + cos * distance, Height / 2 + sin * distance);
                canvas.DrawCircle(centre, radius, Fill(Brights[arm]));
                canvas.DrawCircle(centre - new SKPoint(radius / 3, radius / 3), radius / 3.5f, Fill(0xFFFFFF, 190));
            }
        }
    }
}
