using System.Globalization;

namespace TavixSDK.Scripts.Shell;

/// <summary>The player's agreement to the terms of service and the privacy policy.</summary>
public class TermsAgreement : Singleton<TermsAgreement>
{
    public const string TermsAgreementVersion = "1.0.3";
    public const string TimestampKey = "termsAgreementTimestamp";
    public const string VersionKey = "termsAgreementVersion";

    public delegate void TermsAgreementEvents();

    public event TermsAgreementEvents OnTermsAgreed = delegate { };

    public bool HasAgreedToTerms() =>
        Preferences.GetString(TimestampKey).Length > 0 && Preferences.GetString(VersionKey) == TermsAgreementVersion;

    public void RecordTermsAgreement()
    {
        var agreedAt = (Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        Preferences.SetString(TimestampKey, agreedAt.ToString("G15", CultureInfo.InvariantCulture));
        Preferences.SetString(VersionKey, TermsAgreementVersion);
        Preferences.Save();
        OnTermsAgreed();
    }
}
