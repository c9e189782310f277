/*
 * Opens a number pad at start with the current text, polls it in each update, and copies its text
 * to the label once it is done.
 */
namespace TavixSDK.Scripts.Dashboard;

/// <summary>Asks for a number and shows it in a label.</summary>
public sealed class Keyboard : Component
{
    public Label txt = null!;
    public string text = "";

    private NumberPad keyboard = null!;

    protected override void OnStart() => keyboard = NumberPad.Open(text);

    protected override void OnUpdate()
    {
        if (!keyboard.IsDone)
            return;

        txt.Text = text = keyboard.Text;
        EngineConsole.Log("User input is: " + text);
    }

    /// <summary>
    /// Still null if the object goes before its start.
    /// </summary>
    protected override void OnDestroy() => keyboard?.Close();
}
