namespace TavixSDK.Scripts.Trivia;

/// <summary>Chooses between the loading screen's trivia and its ordinary objects. Trivia mode is always off.</summary>
public sealed class TriviaManager : Component
{
    public SceneObject?[] enableIfTriviaMode = [];
    public SceneObject?[] disableIfTriviaMode = [];

    protected override void OnEnable()
    {
        enableIfTriviaMode.SetActive(false);
        disableIfTriviaMode.SetActive(true);
    }
}
