/*
 * Names the interface's symbols, each a property that calls Sprite.Load with a path under icons/
 * on every read. Four of them can also stand inside a label's text: a glyph constant holds the
 * character to write, and RegisterGlyphs ties that character to its sprite in Font.InlineIcons. A
 * caller either takes the sprite itself, as CheckboxLook does with Check, or puts the constant
 * into a string, which relies on RegisterGlyphs having run.
 */
namespace Orvella.Widgets;

/// <summary>White symbols that take any tint.</summary>
public static class Icons
{
    /// <summary>Characters that any label draws as icons.</summary>
    public const string CloseGlyph = "\uF00D", BackGlyph = "\uF104", ArrowLeftGlyph = "\uF060", MailGlyph = "\uF0E0";

    public static Sprite ArrowLeft => Sprite.Load("icons/arrow-left");
    public static Sprite Back => Sprite.Load("icons/back");
    public static Sprite Bell => Sprite.Load("icons/bell");
    public static Sprite Bolt => Sprite.Load("icons/bolt");
    public static Sprite Chat => Sprite.Load("icons/chat");
    public static Sprite Check => Sprite.Load("icons/check");
    public static Sprite Clock => Sprite.Load("icons/clock");
    public static Sprite Close => Sprite.Load("icons/close");
    public static Sprite Document => Sprite.Load("icons/document");
    public static Sprite Down => Sprite.Load("icons/down");
    public static Sprite Edit => Sprite.Load("icons/edit");
    public static Sprite External => Sprite.Load("icons/external");
    public static Sprite Flag => Sprite.Load("icons/flag");
    public static Sprite Forward => Sprite.Load("icons/forward");
    public static Sprite Gamepad => Sprite.Load("icons/gamepad");
    public static Sprite Gift => Sprite.Load("icons/gift");
    public static Sprite Globe => Sprite.Load("icons/globe");
    public static Sprite Heart => Sprite.Load("icons/heart");
    public static Sprite Help => Sprite.Load("icons/help");
    public static Sprite Home => Sprite.Load("icons/home");
    public static Sprite Info => Sprite.Load("icons/info");
    public static Sprite Key => Sprite.Load("icons/key");
    public static Sprite Lock => Sprite.Load("icons/lock");
    public static Sprite Mail => Sprite.Load("icons/mail");
    public static Sprite Minus => Sprite.Load("icons/minus");
    public static Sprite Note => Sprite.Load("icons/note");
    public static Sprite Pause => Sprite.Load("icons/pause");
    public static Sprite People => Sprite.Load("icons/people");
    public static Sprite Person => Sprite.Load("icons/person");
    public static Sprite Play => Sprite.Load("icons/play");
    public static Sprite Plus => Sprite.Load("icons/plus");
    public static Sprite Refresh => Sprite.Load("icons/refresh");
    public static Sprite Settings => Sprite.Load("icons/settings");
    public static Sprite Shield => Sprite.Load("icons/shield");
    public static Sprite SignIn => Sprite.Load("icons/sign-in");
    public static Sprite SignOut => Sprite.Load("icons/sign-out");
    public static Sprite Slash => Sprite.Load("icons/slash");
    public static Sprite Speaker => Sprite.Load("icons/speaker");
    public static Sprite ThumbsDown => Sprite.Load("icons/thumbs-down");
    public static Sprite ThumbsUp => Sprite.Load("icons/thumbs-up");
    public static Sprite Ticket => Sprite.Load("icons/ticket");
    public static Sprite Trash => Sprite.Load("icons/trash");
    public static Sprite Trophy => Sprite.Load("icons/trophy");
    public static Sprite Wallet => Sprite.Load("icons/wallet");
    public static Sprite Warning => Sprite.Load("icons/warning");

    /// <summary>
    /// Stores the sprites as they are loaded at the moment of the call, unlike the properties,
    /// which load at each read. A new glyph needs both a constant above and a line here; with the
    /// constant alone, nothing in this class links its character to a picture.
    /// </summary>
    internal static void RegisterGlyphs()
    {
        // The table is keyed by a single char, so [0] takes the constant's first one. Each
        // constant is exactly one UTF-16 unit long; a symbol beyond U+FFFF would take two, and [0]
        // would then register only half of the pair.
        Font.InlineIcons[CloseGlyph[0]] = Close;
        Font.InlineIcons[BackGlyph[0]] = Back;
        Font.InlineIcons[ArrowLeftGlyph[0]] = ArrowLeft;
        Font.InlineIcons[MailGlyph[0]] = Mail;
    }
}
