/*
 * Edits the field from the keyboard. Typed text, pastes, new lines and deletions all go through
 * ReplaceSelection, which filters them with Accept and stores the result with Change; the other
 * keys move the caret, select, copy, or give up the focus. The selection is the text between caret
 * and anchor, which the pointer handling moves too.
 */
using System.Globalization;

namespace Orvella.Engine;

public partial class TextField
{
    private bool HasSelection => caret != anchor;

    /// <summary>Gives the focus to the next field that the player can see and reach, or with none focused the first.</summary>
    public static void FocusNext(bool backwards = false)
    {
        var fields = Scenes.FindAll<TextField>().FindAll(field => field.CanTakeFocus && field.IsReachable());
        if (fields.Count == 0)
            return;

        // A focused field that is not in the list counts as none. Going back adds Count - 1 so
        // that the index never turns negative: of 3 fields, 0 goes to (0 + 2) % 3 = 2.
        int current = fields.FindIndex(field => field.IsFocused);
        var next = fields[current < 0 ? 0 : (current + (backwards ? fields.Count - 1 : 1)) % fields.Count];
        next.Focus();
        // Selecting comes after focusing, because OnFocusChanged collapses the selection.
        next.SelectAll();
    }

    void IKeyboardTarget.OnText(string typed) => ReplaceSelection(typed);

    void IKeyboardTarget.OnKey(KeyStroke stroke)
    {
        switch (stroke.Key)
        {
            // Must stand before the general case: a plain arrow collapses a selection to its edge
            // and goes no further.
            case Key.Left or Key.Right when HasSelection && !stroke.Shift:
                MoveCaret(stroke.Key == Key.Left ? SelectionStart : SelectionEnd, extend: false);
                break;
            case Key.Left or Key.Right:
                MoveCaret(stroke.Key == Key.Left ? Before(stroke.Command) : After(stroke.Command), stroke.Shift);
                break;
            case Key.Home or Key.Up or Key.End or Key.Down:
                MoveCaret(stroke.Key is Key.Home or Key.Up ? 0 : text.Length, stroke.Shift);
                break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, the anchor moves over what is to go, which makes it the
                // selection that the next call removes. At the edge of the text it stays put and
                // nothing is deleted.
                if (!HasSelection)
                    anchor = stroke.Key == Key.Backspace ? Before(stroke.Command) : After(stroke.Command);
                ReplaceSelection("");
                break;
            case Key.A when stroke.Command:
                SelectAll();
                break;
            case Key.C or Key.X when stroke.Command && HasSelection && !Masked:
                Input.WriteClipboard(text[SelectionStart..SelectionEnd]);
                if (stroke.Key == Key.X)
                    ReplaceSelection("");
                break;
            case Key.V when stroke.Command:
                ReplaceSelection(Input.ReadClipboard());
                break;
            case Key.Enter when Multiline:
                ReplaceSelection("\n");
                break;
            case Key.Enter:
                Blur();
                Submitted.Invoke(text);
                break;
            case Key.Tab:
                FocusNext(backwards: stroke.Shift);
                break;
            case Key.Escape:
                Blur();
                break;
        }
    }

    /// <summary>
    /// By word, trailing spaces are skipped first: in "one two " from 8 the last space left is at
    /// 3, giving 4. Otherwise it steps by text element, so that a combined character is never
    /// split.
    /// </summary>
    private int Before(bool wholeWord) => wholeWord
        ? text.AsSpan(0, caret).TrimEnd().LastIndexOf(' ') + 1
        : StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < caret);

    private int After(bool wholeWord)
    {
        if (!wholeWord || caret == text.Length)
            return caret + StringInfo.GetNextTextElementLength(text, caret);
        // Searching from caret + 1 gets past a space at the caret: in "one two three", 3 goes to
        // 7.
        return text.IndexOf(' ', caret + 1) is var space and >= 0 ? space : text.Length;
    }

    private void ReplaceSelection(string offered)
    {
        int start = SelectionStart;
        string rest = text.Remove(start, SelectionEnd - start);
        // The selected text frees its room: with a limit of 10, a full field and 3 selected, 3
        // characters fit.
        string inserted = Accept(offered, room: CharacterLimit - rest.Length);
        // Input that is rejected entirely leaves the selection alone, while an empty offer is a
        // deletion and goes on.
        if (inserted.Length == 0 && offered.Length > 0)
            return;

        // Change returns early when the text comes out the same, as when "b" is typed over a
        // selected "b", so the selection is collapsed here first.
        MoveCaret(start + inserted.Length, extend: false);
        Change(rest.Insert(start, inserted), start + inserted.Length);
    }
}
