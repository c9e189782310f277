namespace TavixSDK.Scripts.Shell;

/// <summary>The shell's scenes, templates and start-up hooks. The splash must be the first scene that is registered.</summary>
public static class ShellSetup
{
    public static void Register()
    {
        Scenes.Register(SplashScene.Name, SplashScene.Build);
        Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        Scenes.Register(DashboardScene.Name, DashboardScene.Build);
        Resources.Register(Constants.Templates.ALERT, AlertTemplate.Build);
        Ui.ControlClicked += SoundEffects.AnswerClick;
        Application.AfterFirstScene += SplashToDashboardStuckDetector.Init;
        Application.AfterFirstScene += TermsHangDetector.Init;
    }
}
