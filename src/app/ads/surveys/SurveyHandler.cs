using static TavixSDK.Scripts.Integrations.Survey.SurveyPanelHandler;

namespace TavixSDK.Scripts.Integrations.Survey;

/// <summary>Knows which survey provider can show a survey. Neither provider is started in this product.</summary>
public sealed class SurveyHandler : Singleton<SurveyHandler>
{
    public SceneObject? RewardedSurveysButton;

    /// <summary>The panel of the current dashboard, which registers itself: this handler outlives every dashboard.</summary>
    public SurveyPanelHandler? SurveyPanelHandler;

    public bool PrimaryInitialized;
    public bool SecondaryInitialized;
    public bool PrimarySurveyAvailable = true;

    /// <summary>Where the first provider's SDK, once started, is asked to show its surveys.</summary>
    public Signal PrimarySurveysRequested { get; } = new();

    private bool HasPrimarySurvey => PrimaryInitialized && PrimarySurveyAvailable;

    /// <summary>The backend's switch changes nothing while no provider is started.</summary>
    public void SetSurveysEnabled(bool surveysEnabled)
    {
    }

    public void SetAvailableSurveys()
    {
        if (!SurveyPanelHandler.Exists())
            return;

        SurveyPanelHandler.GetSurveyButton(SurveyProvider.Primary).ButtonTint?.SetActive(!HasPrimarySurvey);
        SurveyPanelHandler.GetSurveyButton(SurveyProvider.Secondary).ButtonTint?.SetActive(!SecondaryInitialized);
    }

    public void ShowPrimarySurveys()
    {
        ULog.Log($"SurveyHandler: The primary provider has a survey [{HasPrimarySurvey}]");
        if (HasPrimarySurvey)
            PrimarySurveysRequested.Invoke();
    }

    /// <summary>The second provider has no way to show a survey.</summary>
    public void ShowSecondarySurveys()
    {
    }
}
