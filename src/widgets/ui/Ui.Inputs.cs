namespace Orvella.Widgets;

public static partial class Ui
{
    /// <summary>A <see cref="TextField"/> with the labels "Text" and "Placeholder".</summary>
    public static SceneObject Field(string name, string placeholder, Sprite? icon = null, bool masked = false)
    {
        var room = new Insets(icon is null ? 20 : 56, 6, 18, 6);
        return new SceneObject(name)
            .Sized(Theme.ContentWidth, Theme.FieldHeight)
            .Containing(icon is null ? [] : [Icon(icon, 26, Theme.FaintInk).Pinned(Anchor.Left, 19)])
            .Containing(
                Filling(Body(placeholder).Colored(Theme.FaintInk), room).Named("Placeholder").LeftAligned()
                    .Expose(out Label hint),
                Filling(Body(""), room).Named("Text").LeftAligned().Expose(out Label display))
            .With(FieldBox())
            .With(new TextField { Display = display, Placeholder = hint, Masked = masked })
            .With(new FieldLook());
    }

    /// <summary>A field above its error line. The frame turns red while the line has a text.</summary>
    public static SceneObject Field(string name, string placeholder, out Label error, Sprite? icon = null, bool masked = false)
    {
        var field = Field(name, placeholder, icon, masked);
        var line = ErrorLine().Expose(out error);
        field.Require<FieldLook>().ErrorLine = error;
        return Column(field, line).Named($"{name} Field").Spaced(3);
    }

    /// <summary>
    /// For a field whose placeholder opens with a symbol, such as an inline icon: what is typed, the caret and the selection
    /// start where the placeholder's words do, so that the caret never stands in front of the symbol.
    /// </summary>
    public static SceneObject TypedAfter(this SceneObject field, string lead)
    {
        var text = field.Require<TextField>();
        var hint = (Label)text.Placeholder!;
        float width = new Label { Text = lead, Font = hint.Font, FontSize = hint.FontSize, Bold = hint.Bold, Wraps = false }
            .ContentSize(0).X;
        var display = text.Display!.Owner.PlacedLike(hint.Owner);
        display.SizeDelta -= new Vector2(width, 0);
        display.AnchoredPosition += new Vector2(width / 2, 0);
        return field;
    }

    /// <summary>A row with a <see cref="Toggle"/>; all of it takes the click.</summary>
    public static SceneObject Switch(string text, Sprite? icon = null, bool on = false, Action<bool>? changed = null) =>
        ToggleRow(text, on, changed,
                Filling(Heading(text).FontSized(23), new Insets(icon is null ? 10 : 54, 2, 92, 2)).LeftAligned(),
                new SceneObject("Track").Sized(74, 42).Pinned(Anchor.Right, -8).With(new SwitchLook()))
            .Containing(icon is null ? [] : [Icon(icon, 32, Theme.Accent).Pinned(Anchor.Left, 10)]);

    /// <inheritdoc cref="Switch"/>
    public static SceneObject Checkbox(string text, bool on = false, Action<bool>? changed = null) => ToggleRow(text, on, changed,
        new SceneObject("Box").Sized(36).Pinned(Anchor.Left, 8).With(new CheckboxLook()),
        Filling(Body(text).FontSized(19), new Insets(58, 2, 8, 2)).LeftAligned());

    /// <summary>A <see cref="DropdownList"/>.</summary>
    public static SceneObject Dropdown(string name, params IEnumerable<string> options)
    {
        var caption = Filling(Body("").Plain(), new Insets(20, 6, 56, 6)).LeftAligned();
        var list = new DropdownList { Caption = caption.Require<Label>() };
        list.Options.AddRange(options);
        return new SceneObject(name)
            .Sized(Theme.ContentWidth, Theme.FieldHeight)
            .With(FieldBox())
            .With(new FadeGroup())
            .With(new HoverTint())
            .With(list)
            .Containing(caption, Icon(Icons.Down, 24, Theme.Accent).Pinned(Anchor.Right, -20));
    }

    private static Box FieldBox() => new() { Radius = Theme.ControlRadius, BorderWidth = 3, Border = Theme.Line };

    private static SceneObject ToggleRow(string name, bool on, Action<bool>? changed, params IEnumerable<SceneObject> children)
    {
        var toggle = new Toggle { IsOn = on };
        toggle.ValueChanged.Bind(static _ => AnnounceClickIfReleased());
        if (changed is not null)
            toggle.ValueChanged.Bind(changed);
        return Flat(name, 16, children).Sized(Theme.ContentWidth, 56).With(toggle);
    }

    /// <summary>A toggle also changes when code sets it, and that is no click.</summary>
    private static void AnnounceClickIfReleased()
    {
        if (Input.PointerReleased)
            AnnounceClick();
    }
}
