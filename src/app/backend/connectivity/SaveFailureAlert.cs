namespace TavixSDK.Scripts.Backend;

/// <summary>Tells the player, once for each run of failures, that their progress and choices cannot be saved.</summary>
public static class SaveFailureAlert
{
    public const string Title = "Cannot Save";

    public static void Show(string problem) => Alert.Tell(
        Title,
        $"{GameConfig.GameName} could not save your progress and choices. {problem} It keeps trying, and what it saved " +
        "before is kept; until that is put right, what you do now is lost when you quit.",
        "Okay");
}
