/*
 * Finds the text field among its children at start and lets the field's events drive the outline:
 * focus shows it, and the end of editing leaves it on only when text remains.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Outlines a text field while it is selected or holds text.</summary>
public sealed class InputFieldOutline : Component
{
    public Graphic Outline = null!;

    public TextField? InputField { get; private set; }
    /// <summary>
    /// Stays true until OnStart has searched in vain.
    /// </summary>
    public bool hasInputField { get; private set; } = true;

    protected override void OnStart()
    {
        InputField = Owner.GetInChildren<TextField>();
        if (InputField is null)
        {
            EngineConsole.LogError($"{Name} has no input field.");
            hasInputField = false;
            return;
        }

        InputField.Focused.AddListener(() => Outline.Enabled = true);
        InputField.EditingEnded.AddListener(text => Outline.Enabled = text.Length > 0);
        Outline.Enabled = false;
    }
}
