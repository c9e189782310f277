namespace TavixSDK.Scripts.Shell;

/// <summary>Keeps the label on or below its object naming the level that comes next.</summary>
public sealed class LevelCaption : Component
{
    private int shown;

    protected override void OnUpdate()
    {
        int level = DisplayLevelManager.currentLevel;
        if (level != shown)
            Owner.Adjust<Label>(label => label.Text = $"Level {level}");
        shown = level;
    }
}
