/*
 * Shows the chosen option in a caption and, on a click, opens a popup list of link buttons in
 * front of an input area. A pick goes through Choose, which closes the popup and sets Value; a
 * click outside, or disabling the control, only closes it. Caption must be assigned before the
 * first late update, which writes to it.
 */
namespace Orvella.Widgets;

/// <summary>A choice among texts, which open as a list over everything else.</summary>
public sealed class DropdownList : Control
{
    private const float RowHeight = 52;
    private const int MostRowsShown = 6;

    private SceneObject? popup;
    private int chosen;

    public List<string> Options { get; } = [];
    public Label Caption { get; set; } = null!;
    public Signal<int> ValueChanged { get; } = new();

    public int Value
    {
        get => chosen;
        // Signals only a real change, and only while the owner is in a scene, so a value set
        // during building stays silent.
        set
        {
            if (chosen == value)
                return;

            chosen = value;
            if (Owner?.Scene is not null)
                ValueChanged.Invoke(value);
        }
    }

    public void SetQuietly(int index) => chosen = index;

    protected override void OnLateUpdate() => Caption.Text = Options.ElementAtOrDefault(Value) ?? "";

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    protected override void OnClicked()
    {
        var field = Owner.ScreenRect;
        float height = Math.Min(Options.Count, MostRowsShown) * RowHeight + 16;
        // Prefers the space below the field: three options give a height of 3 * 52 + 16 = 172, so
        // a field at y = 200 puts the bottom at 22, while one at 100 would reach below zero and
        // opens upwards.
        float bottom = field.Y - height - 6 >= 0 ? field.Y - height - 6 : field.Top + 6;

        popup = Ui.Stage("Options", CanvasOrder.Blocking,
            Ui.Group("Outside").With(new InputArea()).OnClick(Close),
            new SceneObject("Frame").Pinned(Anchor.BottomLeft, field.X, bottom).Sized(field.Width, height)
                .With(new Box { Radius = Theme.ControlRadius, BorderWidth = 3, Border = Theme.Accent, Shadow = Theme.Shade })
                .Containing(Ui.ScrollList("List", Options.Select(Option)).Spaced(0).Padded(8)));
        popup.SetParent(Owner);
    }

    private SceneObject Option(string text, int index) => Ui.LinkButton(text, () => Choose(index))
        .Sized(0, RowHeight)
        .Colored(index == Value ? Theme.Accent : Theme.Ink);

    private void Choose(int index)
    {
        // Closing comes first, so listeners to ValueChanged run after the popup is dismissed.
        Close();
        Value = index;
    }

    private void Close() => popup.OrNull()?.Destroy();
}
