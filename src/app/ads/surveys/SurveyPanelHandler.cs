namespace TavixSDK.Scripts.Integrations.Survey;

/// <summary>The panel of survey providers: pops their buttons in one by one and gives them a pressed look.</summary>
public sealed class SurveyPanelHandler : Component
{
    private const float ICON_DROP_AMOUNT = 5;
    private const float BUTTON_POP_DELAY = 0.08f;
    private const float BUTTON_POP_IN = 0.7f;
    private const float BUTTON_POP_OUT = 1.08f;
    private const float BUTTON_POP_TIME = 0.15f;

    public SurveyButton[] SurveyButtons = [];

    public enum SurveyProvider
    {
        Secondary,
        Primary,
    }

    /// <summary>An empty record when the provider has no button.</summary>
    public SurveyButton GetSurveyButton(SurveyProvider provider)
    {
        var found = SurveyButtons.FirstOrDefault(button => button.Provider == provider);
        if (found == default)
            ULog.Log($"<color=red>SurveyPanelHandler</color> Unable to get survey button for {provider}");
        return found;
    }

    public void SurveyButtonDown(SurveyButton button) => Press(button, true);

    public void SurveyButtonUp(SurveyButton button) => Press(button, false);

    protected override void OnStart()
    {
        foreach (var button in SurveyButtons)
        {
            button.Button.onPointerDown.AddListener(() => SurveyButtonDown(button));
            button.Button.onPointerUp.AddListener(() => SurveyButtonUp(button));
        }
    }

    protected override void OnEnable()
    {
        SurveyHandler.Instance.SurveyPanelHandler = this;
        SurveyHandler.Instance.SetAvailableSurveys();
        StartRoutine(PopInButtons());
    }

    // Turning the fill over puts its lit side at the bottom, which reads as pushed in.
    private static void Press(SurveyButton button, bool down)
    {
        button.ButtonFill.LocalScale = new Vector2(1, down ? -1 : 1);
        button.LogoImage.Offset = new Vector2(0, down ? -ICON_DROP_AMOUNT : 0);
    }

    private IEnumerator PopInButtons()
    {
        foreach (var button in SurveyButtons)
            button.Button.Owner.SetActive(false);

        foreach (var button in SurveyButtons)
        {
            StartRoutine(ButtonPop.Play(button.Button.Owner, BUTTON_POP_IN, BUTTON_POP_OUT, BUTTON_POP_TIME));
            yield return Wait.Seconds(BUTTON_POP_DELAY);
        }
    }

    /// <summary>One provider's button; its tint is shown while the provider is unavailable.</summary>
    public readonly record struct SurveyButton(
        PointerEvents Button, SceneObject ButtonFill, SceneObject LogoImage, SceneObject? ButtonTint, SurveyProvider Provider);
}
