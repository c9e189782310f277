/*
 * Holds the shared design values: constants for sizes and spacing, static readonly fields for
 * colours, and the three-colour tones that raised shapes such as Slab wear. The sizes are compiled
 * into the code that uses them, so another assembly must be rebuilt to see a new value, whereas
 * the colours are computed when the class is initialized.
 */
namespace Orvella.Widgets;

/// <summary>The colours, type sizes and spacing that every screen shares.</summary>
public static class Theme
{
    public const float TitleSize = 38;
    public const float HeadingSize = 28;
    public const float BodySize = 21;
    public const float CaptionSize = 17;

    public const float Gap = 14;
    public const float Margin = 20;
    public const float PanelPadding = 28;
    public const float PanelWidth = 468;
    /// <summary>
    /// The width left between a panel's two side paddings, 468 - 2 * 28 = 412; it follows when
    /// either is changed.
    /// </summary>
    public const float ContentWidth = PanelWidth - 2 * PanelPadding;
    public const float PanelRadius = 36;
    public const float ControlRadius = 20;
    public const float ButtonHeight = 70;
    public const float FieldHeight = 62;
    public const float HeaderHeight = 100;

    public static readonly Color Ink = Color.Hex(0x3B2A6B);
    public static readonly Color SoftInk = Color.Hex(0x73659E);
    public static readonly Color FaintInk = Color.Hex(0xA296C6);
    public static readonly Color Outline = Color.Hex(0x35197F);
    /// <summary>
    /// The same value as Purple.Bottom, but written out separately, so changing one leaves the
    /// other as it was.
    /// </summary>
    public static readonly Color Accent = Color.Hex(0x7C4DEB);
    public static readonly Color Success = Color.Hex(0x25953A);
    public static readonly Color Error = Color.Hex(0xDB2F52);

    public static readonly Color Cream = Color.Hex(0xFFFAF2);
    public static readonly Color Lavender = Color.Hex(0xEFE8FF);
    public static readonly Color Line = Color.Hex(0xD9CDF5);
    public static readonly Color Scrim = Color.Hex(0x1E0F4D, 0.62f);
    public static readonly Color Shade = Color.Hex(0x2A1766, 0.22f);

    public static readonly Tone Green = new(0x8CE650, 0x43BB32, 0x24822A);
    public static readonly Tone Blue = new(0x62CDFF, 0x2696F2, 0x1761B8);
    public static readonly Tone Purple = new(0xAE83FF, 0x7C4DEB, 0x4C27AE);
    public static readonly Tone Pink = new(0xFF93C9, 0xF3489A, 0xB01F69);
    public static readonly Tone Red = new(0xFF8B8B, 0xF0455F, 0xAB2043);
    public static readonly Tone Gold = new(0xFFE05C, 0xFFAA1C, 0xB86406);
    public static readonly Tone Orange = new(0xFFB45C, 0xFF7F2A, 0xB84C0C);
    /// <summary>
    /// Slab wears this in place of its own tone while its control is not interactable.
    /// </summary>
    public static readonly Tone Grey = new(0xD3CDE3, 0xB5ADCC, 0x877DA6);
    public static readonly Tone Paper = new(0xFFFFFF, 0xF6F1FF, 0xCBBCF0);

    /// <summary>
    /// Static fields are initialized in textual order, so this must stay below the tones it reads;
    /// above them it would copy colours from default tones without any error.
    /// </summary>
    public static readonly Color[] Confetti = [Gold.Top, Pink.Bottom, Green.Top, Blue.Top, Purple.Top, Orange.Bottom];
}

/// <summary>One hue as a raised shape wears it: lit from above, with a darker edge.</summary>
public readonly record struct Tone(Color Top, Color Bottom, Color Edge)
{
    public Tone(uint top, uint bottom, uint edge) : this(Color.Hex(top), Color.Hex(bottom), Color.Hex(edge))
    {
    }
}
