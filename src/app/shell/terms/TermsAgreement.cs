/*
 * Agreement is two stored preferences, a timestamp and a version, and HasAgreedToTerms needs both.
 * The alert's "I Agree" button and the splash's AgreedToTerms event both lead to
 * StartTermsAgreement, which records the agreement and then raises OnTermsAgreed. ViewTerms only
 * opens the browser and raises OnTermsViewed, so reading the terms records nothing. The splash is
 * listened to only while this object is enabled.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Shell;

/// <summary>Stores the player's agreement to the terms, announces it, and asks for it outside the splash scene.</summary>
public sealed class TermsAgreement : Singleton<TermsAgreement>
{
    public const string TimestampKey = "termsAgreementTimestamp";
    public const string VersionKey = "termsAgreementVersion";

    public delegate void TermsAgreementEvents();

    /// <summary>
    /// The empty delegate keeps the event from being null, so it can be raised with no subscriber.
    /// </summary>
    public event TermsAgreementEvents OnTermsAgreed = delegate { };
    public event TermsAgreementEvents OnTermsViewed = delegate { };

    /// <summary>An agreement to any other version counts as none.</summary>
    public static string TermsAgreementVersion => "1.0.3";

    public static string Statement =>
        $"By playing {GameConfig.GameName}, you agree to the {GameConfig.Publisher} Terms of Service and Privacy Policy.";

    public static WebpageBrowser GetBrowser() =>
        Scenes.Find<WebpageBrowser>() ?? SceneObject.Create(nameof(WebpageBrowser)).Add<WebpageBrowser>();

    /// <summary>
    /// A stored "1.0.2" fails against "1.0.3" whatever the timestamp says, so changing
    /// TermsAgreementVersion voids earlier agreements.
    /// </summary>
    public bool HasAgreedToTerms() =>
        Preferences.GetString(TimestampKey) != "" && Preferences.GetString(VersionKey) == TermsAgreementVersion;

    public void ShowTermsOfServiceAgreement()
    {
        EngineConsole.Log("TermsAgreement.ShowTermsOfServiceAgreement()");
        new Alert("Accept Terms & Privacy", Statement, true)
            .SetPositiveButton("I Agree", StartTermsAgreement, true)
            .SetNegativeButton("View Online", ViewTerms, false)
            .Show();
    }

    public void RecordTermsAgreement()
    {
        // Present-day values have 13 whole digits, so G15 keeps two decimals; the invariant
        // culture keeps the separator a point on every device.
        double milliseconds = (Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        Preferences.SetString(TimestampKey, milliseconds.ToString("G15", CultureInfo.InvariantCulture));
        Preferences.SetString(VersionKey, TermsAgreementVersion);
        Preferences.Save();
        // Raised after the save, so a listener that calls HasAgreedToTerms already sees the new
        // agreement.
        OnTermsAgreed();
    }

    public void StartTermsAgreement()
    {
        EngineConsole.Log("Waiting for terms to be completed");
        try
        {
            RecordTermsAgreement();
            EngineConsole.Log("Finished Terms agreement");
        }
        catch (Exception exception)
        {
            // An exception from an OnTermsAgreed listener also ends here; by then the agreement is
            // saved and stands.
            ULog.Log(exception, nameof(StartTermsAgreement));
        }
    }

    public void OnStartTermsAgreement() => StartTermsAgreement();

    public void ViewTerms()
    {
        EngineConsole.Log("TermsAgreement.ViewTerms()");
        GetBrowser().OnTermsButtonClicked();
        OnTermsViewed();
    }

    protected override void OnEnable() => SplashHandler.AgreedToTerms += OnStartTermsAgreement;

    protected override void OnDisable() => SplashHandler.AgreedToTerms -= OnStartTermsAgreement;
}
