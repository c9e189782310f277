/*
 * Turns what is typed or pasted into the hidden field into at most six digits and submits them
 * once all boxes are full. OnFakeInputFieldChanged tidies the text with Overtype, and Mirror
 * copies it to the boxes, whose change events lead to ValidateAndSubmit. Listen is off while the
 * code itself writes, which keeps those writes from being handled as typing.
 */
namespace TavixSDK.Scripts.Account;

// The player types into one hidden field; the six boxes only mirror it.
public sealed partial class VerificationHandler
{
    public TextField[] CodeInputField = [];
    public TextField FakeInputField = null!;
    public Color Filled, Selected, Unfilled;

    private int currIndex;
    /// <summary>
    /// The box that OnUpdate last painted as selected, repainted plainly before the next one is
    /// highlighted.
    /// </summary>
    private int LastCaretPosition;
    private bool Listen = true;

    private string Code => string.Concat(CodeInputField.Select(box => box.Text));

    public void OnFakeInputFieldChanged(string text)
    {
        if (!Listen)
            return;

        Listen = false;
        // The boxes still hold the previous digits here, so the difference in length is the number
        // of characters just added. A deletion gives 0.
        string digits = Overtype(text, FakeInputField.CaretPosition, added: Math.Max(0, text.Length - Code.Length));
        FakeInputField.Text = digits;
        Mirror(digits);
        Listen = true;
    }

    public void OnInputFieldChanged(string digit)
    {
        // The count only prompts an attempt; ValidateAndSubmit checks the length itself, so an
        // attempt with a box still empty does nothing.
        if (digit != "" && ++currIndex >= kNUM_DIGITS)
            ValidateAndSubmit();
    }

    public void OnInputFieldSelected(int index) => currIndex = index;

    public void ValidateAndSubmit()
    {
        if (Code is not { Length: kNUM_DIGITS } code)
            return;

        KeyboardFocus.Clear();
        ErrorText.Owner.SetActive(false);
        ToggleLoading(true);
        _controller?.Verify(code);
    }

    protected override void OnUpdate()
    {
        int caret = FakeInputField.CaretPosition;
        // After the sixth digit the caret stands at 6, which has no box to paint.
        if (!Listen || caret >= kNUM_DIGITS)
            return;

        Paint(LastCaretPosition);
        Paint(caret, selected: FakeInputField.IsFocused);
        LastCaretPosition = caret;
    }

    /// <summary>The digits just added before the caret replace as many after it, and a whole pasted code replaces all.</summary>
    private static string Overtype(string text, int caret, int added)
    {
        // Typing 9 after the 2 of "123456" gives "1293456" with the caret at 3 and one added;
        // removing one character at 3 leaves "129456". Pasting "654321" after "12" puts the caret
        // at 8 with six added, so the text from 2 on is kept.
        string digits = added >= kNUM_DIGITS
            ? text[Math.Max(0, caret - added)..]
            : text.Remove(caret, Math.Min(added, text.Length - caret));
        return digits[..Math.Min(digits.Length, kNUM_DIGITS)];
    }

    private void WireInputs()
    {
        foreach (var box in CodeInputField)
        {
            box.ValueChanged.RemoveAllListeners();
            box.Focused.RemoveAllListeners();
            box.ValueChanged.AddListener(OnInputFieldChanged);
        }

        FakeInputField.ValueChanged.AddListener(OnFakeInputFieldChanged);
    }

    private void ClearDigits()
    {
        Listen = false;
        FakeInputField.Text = "";
        Mirror("");
        Listen = true;
    }

    private void Mirror(string digits)
    {
        for (int i = 0; i < CodeInputField.Length; i++)
        {
            CodeInputField[i].Text = i < digits.Length ? digits[i].ToString() : "";
            Paint(i);
        }
    }

    private void Paint(int index, bool selected = false)
    {
        var box = CodeInputField[index];
        box.Require<Box>().Fill = selected ? Selected : box.Text == "" ? Unfilled : Filled;
    }
}
