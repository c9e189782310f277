/*
 * Collects typed digits through keyboard focus: Open gives a new pad the focus, the callbacks then
 * edit Text, and Enter sets IsDone, after which the pad declines focus.
 */
namespace Orvella.Platforms;

/// <summary>Stands in for a phone's on-screen number pad: it takes typed digits until Enter.</summary>
public sealed class NumberPad : IKeyboardTarget
{
    private NumberPad(string text) => Text = text;

    public string Text { get; private set; }
    public bool IsDone { get; private set; }

    bool IKeyboardTarget.CanTakeFocus => !IsDone;

    public static NumberPad Open(string text)
    {
        var pad = new NumberPad(text);
        KeyboardFocus.Set(pad);
        return pad;
    }

    public void Close()
    {
        // Another target may hold the focus by now, and closing this pad must not take it away.
        if (KeyboardFocus.Current == this)
            KeyboardFocus.Clear();
    }

    void IKeyboardTarget.OnFocusChanged(bool focused) { }

    /// <summary>
    /// Typing "1a2" appends "12"; the text given to Open is not filtered.
    /// </summary>
    void IKeyboardTarget.OnText(string text) => Text += string.Concat(text.Where(char.IsAsciiDigit));

    void IKeyboardTarget.OnKey(KeyStroke stroke)
    {
        // Once true, this stays true whatever key follows.
        IsDone |= stroke.Key == Key.Enter;
        if (stroke.Key == Key.Backspace && Text.Length > 0)
            Text = Text[..^1];
    }
}
