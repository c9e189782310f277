namespace Orvella.Widgets;

/// <summary>Colours a text field's frame: lit while it has the focus, red while its error line says something.</summary>
public sealed class FieldLook : Component
{
    public Label? ErrorLine { get; set; }

    protected override void OnLateUpdate()
    {
        var (field, frame) = (Require<TextField>(), Require<Box>());
        bool wrong = ErrorLine is { IsActiveAndEnabled: true, Text.Length: > 0 };
        frame.Fill = field.Interactable ? Color.White : Theme.Lavender;
        frame.Border = wrong ? Theme.Error : field.IsFocused ? Theme.Accent : field.IsHovered ? Theme.FaintInk : Theme.Line;
    }
}
