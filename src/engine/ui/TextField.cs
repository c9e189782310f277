namespace Orvella.Engine;

/// <summary>Editable text with a caret and a selection, shown by a label of its own.</summary>
public partial class TextField : Control, IKeyboardTarget, IDragHandler
{
    private const float BlinkPeriod = 1.06f;
    private const float DoubleClickTime = 0.35f;

    private string text = "";
    private string mask = "";
    private int caret;
    private int anchor;
    private double caretMovedAt;
    private double pressedAt = double.MinValue;

    /// <summary>The label that the field keeps its text in.</summary>
    public Label? Display
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 sets no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool DigitsOnly { get; set; }

    /// <summary>Shows dots, and keeps the text off the clipboard.</summary>
    public bool Masked { get; set; }

    /// <summary>Wraps, and takes Enter as a new line.</summary>
    public bool Multiline { get; set; }

    /// <summary>False for a field that only code writes to; presses on it then give it no focus.</summary>
    public bool TakesFocus { get; set; } = true;

    public Signal<string> ValueChanged { get; } = new();

    /// <summary>Enter was pressed; the field has already given up the focus.</summary>
    public Signal<string> Submitted { get; } = new();

    public Signal Focused { get; } = new();
    public Signal<string> EditingEnded { get; } = new();

    /// <summary>A real change raises <see cref="ValueChanged"/>, also from code and while the object is inactive.</summary>
    public string Text
    {
        get => text;
        set
        {
            string accepted = Accept(value ?? "", room: CharacterLimit);
            Change(accepted, IsFocused && caret < text.Length ? caret : accepted.Length);
        }
    }

    public int CaretPosition
    {
        get => caret;
        set => MoveCaret(value, extend: false);
    }

    public bool IsFocused => KeyboardFocus.Current == this;
    public bool CanTakeFocus => TakesFocus && IsUsable;
    public override CursorShape Cursor => CanTakeFocus ? CursorShape.Text : CursorShape.Arrow;

    private int SelectionStart => Math.Min(caret, anchor);
    private int SelectionEnd => Math.Max(caret, anchor);

    public void Focus()
    {
        if (CanTakeFocus)
            KeyboardFocus.Set(this);
    }

    public void Blur()
    {
        if (IsFocused)
            KeyboardFocus.Clear();
    }

    public void SelectAll() => (anchor, caret) = (0, text.Length);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Time.RealElapsed - pressedAt < DoubleClickTime && IndexAt(pointer) == caret)
            SelectAll();
        else
            MoveCaret(IndexAt(pointer), extend: false);
        pressedAt = Time.RealElapsed;
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => MoveCaret(IndexAt(pointer), extend: true);

    void IKeyboardTarget.OnFocusChanged(bool focused)
    {
        MoveCaret(focused ? text.Length : caret, extend: false);
        if (focused)
            Focused.Invoke();
        else
            EditingEnded.Invoke(text);
    }

    protected override void OnEnable() => Show();

    protected override void OnLateUpdate() => Show();

    private int IndexAt(PointerEvent pointer) => Display?.IndexAt(Display.Owner.ScreenToLocal(pointer.Position)) ?? text.Length;

    private string Accept(string offered, int room)
    {
        string kept = string.Concat(offered.Where(letter => DigitsOnly
            ? char.IsAsciiDigit(letter)
            : !char.IsControl(letter) || (Multiline && letter == '\n')));
        if (CharacterLimit == 0 || kept.Length <= room)
            return kept;
        return kept[..(room > 0 && char.IsHighSurrogate(kept[room - 1]) ? room - 1 : Math.Max(room, 0))];
    }

    private void Change(string changed, int newCaret)
    {
        if (changed == text)
            return;

        text = changed;
        MoveCaret(newCaret, extend: false);
        Show();
        if (Owner?.Scene is not null)
            ValueChanged.Invoke(text);
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, text.Length);
        if (!extend)
            anchor = caret;
        caretMovedAt = Time.RealElapsed;
    }

    private void Show()
    {
        if (Placeholder is not null)
            Placeholder.Enabled = text.Length == 0;
        if (Display is null)
            return;

        if (Masked && mask.Length != text.Length)
            mask = new string('•', text.Length);
        (Display.Text, Display.Markup, Display.Shrinks, Display.Wraps) = (Masked ? mask : text, false, false, Multiline);
        double blinking = Time.RealElapsed - caretMovedAt;
        Display.Editing = IsFocused
            ? new(caret, SelectionStart, SelectionEnd, blinking % BlinkPeriod < BlinkPeriod / 2)
            : default(Label.EditingState);

        // A window that sleeps while nothing moves would otherwise blink the caret late, and unevenly.
        if (IsFocused)
            Ticker.Hold(Owner, BlinkPeriod / 2 - blinking % (BlinkPeriod / 2));
    }
}
